/*
 * Separates starting a source's current clip, adding a one-shot and stopping the current clip.
 */
namespace Cratewise.Engine;

public enum AudioEventKind { Play, OneShot, Stop }
