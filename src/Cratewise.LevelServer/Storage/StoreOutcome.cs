namespace Cratewise.LevelServer.Storage;

/// <summary>What became of an upload handed to the store.</summary>
internal enum StoreOutcome
{
    Stored,
    /// <summary>Another creator already shares a level of that name.</summary>
    NameTaken,
    /// <summary>The account reached its uploads for the last hour.</summary>
    TooManyUploads,
    /// <summary>The account was deleted while the upload was checked.</summary>
    AccountGone,
}
