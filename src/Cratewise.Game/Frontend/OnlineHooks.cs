namespace Cratewise.Frontend;

/// <summary>
/// Where the online services plug into the main menu: each hook, when set, gives the menu's account panel or
/// community panel its behaviour. Until then those panels stay quiet: they say the level server cannot be
/// reached and send nothing anywhere.
/// </summary>
public static class OnlineHooks
{
    public static Func<AccountPanel, IAccountScreen>? accountScreen;

    public static Func<CommunityPanel, ICommunityLevelList>? communityList;
}
