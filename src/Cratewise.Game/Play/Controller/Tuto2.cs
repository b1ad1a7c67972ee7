namespace Cratewise.Play;

/// <summary>The second lesson: pull a crate twice, shoot it onto its switch, push the last crate out of the way.</summary>
public sealed class Tuto2 : Tuto
{
}
