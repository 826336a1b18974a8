/*
 * Forwards the login menu's page links to MenuPages.Open, reading the address from the current
 * settings at each call, so replaced settings take effect at once.
 */
namespace Game.Frontend;

public sealed partial class Login
{
    public void GoToPage() => MenuPages.Open(MenuPages.Links.site);

    public void GoToPageQuillmere() => MenuPages.Open(MenuPages.Links.partnerChannelQuillmere);

    public void GoToPageHalvard() => MenuPages.Open(MenuPages.Links.partnerChannelHalvard);

    /// <summary>
    /// Opens studioSocial, whereas the settings window's method of the same name opens gameSocial.
    /// </summary>
    public void GoToFacebook() => MenuPages.Open(MenuPages.Links.studioSocial);

    public void GoToDiscord() => MenuPages.Open(MenuPages.Links.chatInvite);

    public void GoToTwitter() => MenuPages.Open(MenuPages.Links.shortMessages);

    public void GoToTelegram() => MenuPages.Open(MenuPages.Links.messengerGroup);
}
