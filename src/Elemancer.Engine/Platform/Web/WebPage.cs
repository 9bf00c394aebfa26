namespace Elemancer.Engine;

/// <summary>
/// Opens web pages for the game. Only absolute <c>https://</c> addresses with a host name are opened; anything
/// else (other schemes, relative paths, spaces or control characters) is refused with one warning line. The
/// opener is per host: the system browser by default, replaceable by tests.
/// </summary>
public sealed class WebPage : IEngineSystem
{
    private IWebPageOpener _opener;

    public WebPage(IWebPageOpener? opener = null) => _opener = opener ?? SystemWebPageOpener.Instance;

    /// <summary>The current host's web page service, created on first use.</summary>
    public static WebPage Current => EngineHost.RequireCurrent().GetOrAddSystem(static () => new WebPage());

    public IWebPageOpener Opener
    {
        get => _opener;
        set => _opener = value ?? SystemWebPageOpener.Instance;
    }

    /// <summary>Opens <paramref name="url"/> through the current host's opener; false when refused or when it could not be opened.</summary>
    public static bool Open(string? url) => Current.OpenAddress(url);

    public bool OpenAddress(string? url)
    {
        string? refusal = Check(url, out Uri? address);
        if (refusal != null)
        {
            Log.Warning($"Web page not opened: {refusal}");
            return false;
        }
        return _opener.Open(address!);
    }

    /// <summary>Null when <paramref name="url"/> may be opened (with the parsed address), else why not.</summary>
    public static string? Check(string? url, out Uri? address)
    {
        address = null;
        if (string.IsNullOrEmpty(url)) return "the address is empty.";
        foreach (char c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
                return "the address contains a space or a control character.";
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed) || parsed.IsFile || parsed.IsUnc)
            return $"'{Shorten(url)}' is not an absolute web address; only https:// addresses are opened.";
        if (parsed.Scheme != Uri.UriSchemeHttps)
            return $"'{Shorten(url)}' uses {parsed.Scheme}:, only https:// addresses are opened.";
        if (string.IsNullOrEmpty(parsed.Host))
            return $"'{Shorten(url)}' has no host name.";
        address = parsed;
        return null;
    }

    // Addresses end up in the log; keep a hostile one from flooding it.
    private static string Shorten(string url) => url.Length <= 200 ? url : url[..200] + "...";
}
