namespace Cratewise.LevelServer.Storage;

/// <summary>One page of the gallery and how many levels match in all.</summary>
internal sealed record GalleryResult(IReadOnlyList<LevelEntry> Levels, int Total);
