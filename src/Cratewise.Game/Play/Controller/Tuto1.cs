namespace Cratewise.Play;

/// <summary>The first lesson: pull a crate, push another, reach the door.</summary>
public sealed class Tuto1 : Tuto
{
}
