namespace Curbside.Engine.Platform;

/// <summary>Opens a checked http or https address in the user's browser (the desktop) or records it (headless).</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
