/*
 * Names the shadow choices for a Light, which starts with Soft.
 */
namespace Cratewise.Engine;

public enum LightShadows { None, Soft }
