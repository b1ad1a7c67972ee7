using System.Text;
using Cratewise.LevelServer.Storage;

namespace Cratewise.LevelServer.Protocol;

/// <summary>
/// The four list answers, built together from one reading of the levels, newest first. The three parallel lists
/// are a word without "|", then "|", the items joined by "|", and a closing "|"; the menu's list is entries of
/// creator, level name and server name joined by "|", the entries joined by "#", and a closing "#". The game drops
/// the closing character of each.
/// </summary>
internal sealed class ListAnswers
{
    private const string ListWord = "Levels";

    public ListAnswers(long generation, IReadOnlyList<LevelEntry> levels)
    {
        Generation = generation;
        Names = Parallel(levels.Select(l => l.Name));
        ServerNames = Parallel(levels.Select(l => l.ServerName));
        Creators = Parallel(levels.Select(l => l.Creator));
        Entries = Encoding.UTF8.GetBytes(string.Join('#', levels.Select(l => l.Creator + "|" + l.Name + "|" + l.ServerName)) + "#");
    }

    /// <summary>The store's number of changes these answers were built at.</summary>
    public long Generation { get; }

    public byte[] Names { get; }
    public byte[] ServerNames { get; }
    public byte[] Creators { get; }
    public byte[] Entries { get; }

    private static byte[] Parallel(IEnumerable<string> items) => Encoding.UTF8.GetBytes(ListWord + "|" + string.Join('|', items) + "|");
}
