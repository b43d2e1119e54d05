namespace Wildkin.Engine;

/// <summary>Opens a web link in the user's browser; the desktop backend provides it as a runtime service.</summary>
public interface ILinkOpener
{
    /// <summary>False when the link was refused (not http/https) or no opener could run.</summary>
    bool Open(string url);
}

/// <summary>Records links instead of opening them: for tests and headless runs.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
