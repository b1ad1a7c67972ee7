namespace Cratewise.Engine;

/// <summary>One line of an input script: at a game time, do something to the input.</summary>
public readonly record struct ScriptCommand(float time, ScriptAction action, KeyCode key = KeyCode.None, float x = 0, float y = 0, string text = "", int line = 0);
