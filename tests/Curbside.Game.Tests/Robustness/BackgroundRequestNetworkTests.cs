/*
 * Drives qmBackgroundRequest over real loopback connections, against a LocalHttpServer told how to
 * answer or against a closed port. Each test creates a request and then runs frames with
 * RunRealTimeUntil, because the answer arrives in real time while frames advance only when the
 * test runs them. The outcome is read from the request's task, from what the server recorded and
 * from the captured log.
 */
using Curbside.Engine.Core;
using Curbside.Game.State;
using Curbside.Game.Tests.Support;

namespace Curbside.Game.Tests.Robustness;

/// <summary>
/// Servers that misbehave: every request still ends quietly, logs no exception, and the frame loop keeps running
/// while it is out. Only 127.0.0.1 is ever contacted.
/// </summary>
public class BackgroundRequestNetworkTests : GameTestBase
{
    /// <summary>
    /// RunRealTimeUntil sleeps 2 ms after each frame that does not meet the condition, so 2500
    /// frames give at least about 5 s, more than the 3 s request timeout used below.
    /// </summary>
    private const int MaxFrames = 2500;

    /// <summary>
    /// The second value is the text that must follow the quoted address in the log line; null means
    /// the request must log nothing at all.
    /// </summary>
    public static TheoryData<string, string?> Misbehaviours => new()
    {
        { "refused", " failed: " },
        { "slow", null },
        { "5xx", " answered 503 Service Unavailable." },
        { "endless body", null },
        { "10 MB body", null },
        { "silent", " got no answer within 0.4 s." },
    };

    [Theory]
    [MemberData(nameof(Misbehaviours))]
    public void MisbehavingServer_RequestEndsQuietly_AndFramesKeepRunning(string behaviour, string? logged)
    {
        // Short enough to wait out the silent server; long enough that the slow one is answered in time on a busy machine.
        qmBackgroundRequest.RequestTimeout = TimeSpan.FromSeconds(behaviour == "silent" ? 0.4 : 3);
        using var server = behaviour switch
        {
            "refused" => null,
            "slow" => new LocalHttpServer(LocalHttpServer.Answer(200, "OK", delayMs: 250)),
            "5xx" => new LocalHttpServer(LocalHttpServer.Answer(503, "Service Unavailable", bodyBytes: 512)),
            "endless body" => new LocalHttpServer(LocalHttpServer.EndlessBody()),
            "10 MB body" => new LocalHttpServer(LocalHttpServer.Answer(200, "OK", bodyBytes: 10 * 1024 * 1024)),
            "silent" => new LocalHttpServer(LocalHttpServer.Silent()),
            _ => throw new ArgumentOutOfRangeException(nameof(behaviour)),
        };
        // ClosedPort has already stopped its listener, so the connection attempt is refused.
        var port = server?.Port ?? LocalHttpServer.ClosedPort();
        var address = "http://127.0.0.1:" + port + "/stats";
        var startFrame = Time.FrameCount;

        var request = qmBackgroundRequest.Create(address);

        Assert.True(RunRealTimeUntil(() => request.Request!.IsCompleted, MaxFrames), "the request never ended");
        // Counted before the next wait runs more frames, so that it covers only the time the
        // request was out.
        var framesWhileOut = Time.FrameCount - startFrame;
        // IsCompleted is also true for a faulted or cancelled task; this rules both out, so a
        // failed request has to end without throwing.
        Assert.True(request.Request!.IsCompletedSuccessfully);
        Assert.True(Host.RunUntil(() => request.SceneObject.IsDestroyed, 2 * 60));

        if (server is not null)
        {
            // The server notes the target before it responds, so even the silent one has an entry.
            Assert.Equal("/stats", Assert.Single(server.Targets));
        }

        // Only these two have a known minimum duration, 250 ms and 400 ms; the others may end
        // within a few frames.
        if (behaviour is "slow" or "silent")
        {
            // The request was out for a few hundred ms; a blocking frame would have let only one or two frames run.
            Assert.True(framesWhileOut > 10, $"only {framesWhileOut} frames ran while the request was out");
        }

        var prefix = "[qmBackgroundRequest]: Request to '" + address + "'";
        var ours = Logs.Entries.Where(e => e.Message.StartsWith("[qmBackgroundRequest]", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so this also holds for the rows that expect no line.
        Assert.All(ours, e => Assert.Equal(LogLevel.Info, e.Level));
        if (logged is null)
        {
            Assert.Empty(ours);
        }
        else
        {
            // Only the start is compared, because the "refused" row leaves open what follows "
            // failed: ".
            Assert.StartsWith(prefix + logged, Assert.Single(ours).Message, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("\u001b[2J\u001b]0;owned\u0007 Gone")]
    [InlineData("Bad\u0000Nul")]
    [InlineData("Long")]
    public void AHostileStatusLine_ReachesTheLogEscapedAndCut(string reason)
    {
        // "Long" is a marker that becomes 5000 letters here; the other reasons go out as given.
        reason = reason == "Long" ? new string('A', 5000) : reason;
        using var server = new LocalHttpServer(LocalHttpServer.Answer(500, reason));
        var request = qmBackgroundRequest.Create(server.BaseAddress + "/stats");

        Assert.True(RunRealTimeUntil(() => request.Request!.IsCompleted, MaxFrames), "the request never ended");

        var line = Assert.Single(Logs.Entries, e => e.Message.StartsWith("[qmBackgroundRequest]", StringComparison.Ordinal)).Message;
        Assert.DoesNotContain(line, char.IsControl);
        // The bound covers the whole line, with prefix and address, not just the reason.
        Assert.InRange(line.Length, 1, 2 * LogText.MaxLength);
    }

    [Fact]
    public void EndlessBody_IsNeverRead_ConnectionIsDropped()
    {
        using var server = new LocalHttpServer(LocalHttpServer.EndlessBody());
        var request = qmBackgroundRequest.Create(server.BaseAddress + "/stats");

        Assert.True(RunRealTimeUntil(() => request.Request!.IsCompleted, MaxFrames));

        // The server writes until the client hangs up; it must not have to wait for its own lifetime to end.
        Assert.True(RunRealTimeUntil(() => server.Finished == 1, MaxFrames), "the connection was kept open");
    }

    [Fact]
    public void HostShutdown_WhileRequestIsOut_GivesTheRequestUp()
    {
        // Far longer than the 5 s wait below, so the timeout cannot be what ends the request.
        qmBackgroundRequest.RequestTimeout = TimeSpan.FromSeconds(30);
        using var server = new LocalHttpServer(LocalHttpServer.Silent());
        var request = qmBackgroundRequest.Create(server.BaseAddress + "/stats");
        // A recorded target proves that the request has reached the server and is waiting for its
        // answer.
        Assert.True(RunRealTimeUntil(() => !server.Targets.IsEmpty, MaxFrames));

        Host.Dispose();

        // No frames can be run on a disposed host, so this waits on the clock instead of using
        // RunRealTimeUntil.
        Assert.True(SpinWait.SpinUntil(() => request.Request!.IsCompleted, TimeSpan.FromSeconds(5)), "the request ran on after its object was destroyed");
        // Nothing waits between the two checks, so the line must be logged before the task
        // completes.
        Assert.Contains(Logs.Entries, e => e.Message.EndsWith(" was given up: its object was destroyed.", StringComparison.Ordinal));
    }
}
