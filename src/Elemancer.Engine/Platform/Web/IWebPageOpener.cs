namespace Elemancer.Engine;

/// <summary>Shows a web page to the player (the desktop: the system browser).</summary>
public interface IWebPageOpener
{
    /// <summary>Opens an address already checked to be an absolute https URL; false when it could not be opened.</summary>
    bool Open(Uri address);
}
