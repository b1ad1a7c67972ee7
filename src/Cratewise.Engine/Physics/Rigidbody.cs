namespace Cratewise.Engine;

/// <summary>Marks an object as a moving body: only bodies start trigger contacts.</summary>
public sealed class Rigidbody : Component;
