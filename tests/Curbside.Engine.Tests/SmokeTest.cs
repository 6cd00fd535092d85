/*
 * Starts a headless host that was given no scenes and checks that a request for three frames
 * returns 3.
 */
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests;

public class SmokeTest
{
    [Fact]
    public void Host_RunsFrames_WithoutScenes()
    {
        using var host = new HeadlessHost();
        host.Start();
        Assert.Equal(3, host.RunFrames(3));
    }
}
