/*
 * Holds the addresses that the login menu and the settings window read through MenuPages.Links;
 * each is empty until settings data fills it.
 */
namespace Game.Frontend;

/// <summary>The pages the menus open in the browser.</summary>
[Serializable]
public sealed class MenuLinks
{
    public string site = "";
    public string partnerChannelQuillmere = "";
    public string partnerChannelHalvard = "";
    public string studioSocial = "";
    public string gameSocial = "";
    public string chatInvite = "";
    public string shortMessages = "";
    public string messengerGroup = "";
}
