namespace Curbside.Desktop.Tests.Audio;

/// <summary>A test that records the game's sound: skipped, with the reason, where no sound server runs.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (SoundServer.Unavailable is { } why)
        {
            Skip = "No sound: " + why + ".";
        }
    }
}
