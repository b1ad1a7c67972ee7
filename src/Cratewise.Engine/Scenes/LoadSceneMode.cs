/*
 * Single replaces the loaded scenes; Additive keeps them and the active scene.
 */
namespace Cratewise.Engine;

public enum LoadSceneMode { Single, Additive }
