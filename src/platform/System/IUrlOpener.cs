namespace Selva.Platform;

/// <summary>Opens web addresses in the user's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an absolute http or https address; anything else logs one error line and does nothing.</summary>
    bool Open(string url);
}
