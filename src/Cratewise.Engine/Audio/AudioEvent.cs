namespace Cratewise.Engine;

/// <summary>A sound that started or stopped, kept so that tests can assert what was heard.</summary>
public readonly record struct AudioEvent(int frame, AudioEventKind kind, string source, string clip);
