namespace Cratewise.Frontend;

/// <summary>What the community panel asks of the list of levels other players uploaded; the online services answer it.</summary>
public interface ICommunityLevelList
{
    /// <summary>The list must be fetched again the next time the panel opens.</summary>
    public bool needToUpdateList { get; set; }

    /// <summary>Fetches the list when it must be fetched again.</summary>
    public void UpdateList();

    /// <summary>Fetches the list now.</summary>
    public void RefreshList();

    public void NeedUpdateList();
}
