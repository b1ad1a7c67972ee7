namespace Cratewise.Levels;

/// <summary>
/// The level record. The members are serialised in declaration order, which is the order of the file's JSON
/// members, so keep it.
/// </summary>
public sealed class LevelData
{
    public int fileVersion;
    public string appVersion = "";
    public string levelName = "";
    public string authorName = "";
    public int creationDatetime;
    public bool isValid;
    public int pushes;
    public int hammer;
    public int time;
    public string level = "";

    public LevelData Clone() => (LevelData)MemberwiseClone();
}
