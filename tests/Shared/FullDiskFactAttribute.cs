namespace Curbside.Tests.Shared;

/// <summary>A test that needs a small full disk: skipped, with the reason, where none can be made.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        if (SmallDisk.Unavailable is { } why)
        {
            Skip = "No small full disk: " + why + ".";
        }
    }
}
