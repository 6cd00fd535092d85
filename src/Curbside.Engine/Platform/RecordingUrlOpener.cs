namespace Curbside.Engine.Platform;

/// <summary>Keeps the addresses it was asked to open: the headless host's stand-in for a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> opened = [];

    public IReadOnlyList<Uri> Opened => opened;

    public void Open(Uri address) => opened.Add(address);
}
