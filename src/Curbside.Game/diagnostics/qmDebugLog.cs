namespace Curbside.Game.Diagnostics;

/// <summary>The debug console's mailbox: one pending line, taken by the console on its next frame. Main thread.</summary>
public static class qmDebugLog
{
    public static string Message { get; set; } = "";
}
