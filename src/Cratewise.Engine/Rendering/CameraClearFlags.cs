/*
 * Chooses what fills a camera's picture: the sky gradient or its background colour.
 */
namespace Cratewise.Engine;

public enum CameraClearFlags { Skybox, SolidColor }
