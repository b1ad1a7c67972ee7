/*
 * Lists the commands that InputScript parses and InputDriver carries out.
 */
namespace Cratewise.Engine;

public enum ScriptAction { Down, Up, Tap, Click, Touch, Release, Type, Screenshot, Quit }
