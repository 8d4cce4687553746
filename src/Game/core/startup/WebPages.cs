using Naru.Engine;

namespace Naru.Game;

/// <summary>The maker's pages that the start-up scenes open: fixed paths under the site of the settings.</summary>
public static class WebPages
{
    public const string TermsOfUsePath = "/eula/";
    public const string PrivacyPolicyPath = "/privacy/";

    /// <summary>Opens a page in the browser when the internet is reachable, else shows the no-internet notice.</summary>
    public static void Open(string path, GameObject? noInternetPanel)
    {
        if (!GameManager.IsInternetWorking())
        {
            noInternetPanel?.SetActive(true);
            return;
        }
        var url = Address(path);
        if (url == null || Application.OpenURL(url) || noInternetPanel == null) return;
        // No browser: the notice tells where the page is instead.
        string noInternet = Localization.GetLocalizedText("LABEL_NOINTERNET");
        foreach (var text in noInternetPanel.GetComponentsInChildren<TextGraphic>(true))
        {
            if (text.Text != noInternet) continue;
            text.FontSizeMax = text.FontSize;
            text.FontSizeMin = 14;
            text.EnableAutoSizing = true; // the notice's box was made for the shorter text
            text.Text = Localization.GetLocalizedText("LABEL_NOBROWSER") + "\n" + url;
        }
        noInternetPanel.SetActive(true);
    }

    /// <summary>The page's address, or null (with a log line) when the site setting is not a web address.</summary>
    public static string? Address(string path)
    {
        string site = GameManager.gameManagerInstance?.gameSettings.makerWebSite ?? new GameSettings().makerWebSite;
        if (!Uri.TryCreate(site, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
            || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            Debug.LogError("The maker's web site in the game settings is not a web address: " + site);
            return null;
        }
        return site.TrimEnd('/') + path;
    }
}
