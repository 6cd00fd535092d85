/*
 * Tests ad consent from the parsing of provider text up to the consent screen's countdown. The
 * record tests build AdConsentInfo directly and need no running game. Tests of AdConsentManager
 * call StartFlow first and then wait in real time, because Prepare answers through a callback on
 * another thread; work meant for the main thread is posted to MainThreadQueue and runs in
 * Host.RunFrame. The screen tests begin with StartScreen, hand the screen an answer of their own,
 * and run a frame before they look at its state or drawn texts.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Ui;
using Curbside.Game.Ads;
using Curbside.Game.Menus;
using Curbside.Game.Tests.Menus.Support;

namespace Curbside.Game.Tests.Ads;

/// <summary>The consent records, the query's argument checks, the answer's way to the main thread, the consent screen.</summary>
public sealed class AdConsentTests : FlowTestBase
{
    [Fact]
    public void TheProviderText_KeepsLinesWithThreeFieldsOrMore_InOrder()
    {
        // The blank line and "b|Beta", with only two fields, are dropped, while the fourth field
        // of the last line is ignored and its first three are kept.
        var providers = AdProviderInfo.Parse("a|Alpha|https://a.example/p\n\nb|Beta\nd|Delta|https://d.example/p|extra");
        Assert.Equal([new AdProviderInfo("a", "Alpha", "https://a.example/p"), new AdProviderInfo("d", "Delta", "https://d.example/p")], providers);
        Assert.Empty(AdProviderInfo.Parse(""));
        Assert.Empty(AdProviderInfo.Parse(null));
        // Writing a provider out joins the three kept fields with bars again, so the extra field
        // does not come back.
        Assert.Equal("d|Delta|https://d.example/p", providers[1].ToString());
    }

    /// <summary>
    /// Once an answer exists it decides: acceptance counts unless the user is under age, and a
    /// refusal holds even where the region asks for no consent (third row). Without an answer,
    /// personalised ads are allowed just where the region does not require consent.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true, true)]
    [InlineData(true, true, true, true, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(false, false, false, false, true)]
    [InlineData(false, false, false, true, false)]
    public void PersonalisedAds_FollowAnAnswer_OrTheRegionWithoutOne(bool consented, bool accepted, bool underAge, bool region, bool personalised)
    {
        var info = new AdConsentInfo(consented, accepted, underAge, region, []);
        Assert.Equal(personalised, info.MayShowPersonalizedAds);
    }

    /// <summary>
    /// The first argument asks for consent even where the region does not need it (third row). An
    /// existing answer or being under age overrides it, as the last two rows show.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false)]
    [InlineData(false, false, false, true, true)]
    [InlineData(true, false, false, false, true)]
    [InlineData(true, true, false, true, false)]
    [InlineData(true, false, true, true, false)]
    public void ConsentIsNecessary_OnlyWithoutAnAnswerAndNotUnderAge(bool always, bool consented, bool underAge, bool region, bool necessary)
    {
        var info = new AdConsentInfo(consented, false, underAge, region, []);
        Assert.Equal(necessary, info.IsConsentNecessary(always));
    }

    [Fact]
    public void Prepare_RefusesAMissingCallbackOrMissingIds()
    {
        // Both argument errors are thrown by the Prepare call itself, not reported through the
        // callback.
        StartFlow();
        var none = Assert.Throws<ArgumentNullException>(() => AdConsentManager.Prepare("pub-1", null!, DebugLocation.UseRealUserLocation));
        Assert.Equal("callback", none.ParamName);
        // A publisher id of blanks counts as missing.
        var empty = Assert.Throws<ArgumentException>(() => AdConsentManager.Prepare(" ", _ => { }, DebugLocation.UseRealUserLocation));
        Assert.StartsWith("No publisher specified for whose ad providers to retrieve the current ad consent", empty.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheAnswer_ComesOnTheStandInsThread_AndTheStartUpWorkRunsOnTheMainThread()
    {
        StartFlow();
        var main = System.Environment.CurrentManagedThreadId;
        int? answeredOn = null;
        // Fetched on the main thread and captured, so the callback has the right queue although it
        // runs on another thread.
        var queue = MainThreadQueue.Current;
        AdConsentManager.Prepare("pub-1", info =>
        {
            answeredOn = System.Environment.CurrentManagedThreadId;
            TeaserController.onAdConsentInfoReady(info, queue);
        }, DebugLocation.UseRealUserLocation);

        // Spinning runs no frames, so posted work stays in the queue and can be seen as pending
        // until RunFrame below.
        Assert.True(SpinWait.SpinUntil(() => queue.Pending > 0, TimeSpan.FromSeconds(5)));
        Assert.NotEqual(main, answeredOn);
        // Cleared so that the consent message found at the end must have been logged after this
        // point.
        Logs.Clear();
        // The loader's own consent query may answer on its thread at any time too: a marker posted behind this answer's
        // work shows that the frame drained everything that was waiting.
        var drained = false;
        queue.Post(() => drained = true);
        Host.RunFrame();
        Assert.True(drained);
        Assert.Contains(Logs.Entries, e => e.Message.StartsWith("Current ad consent information: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ADebugLocation_OutsideADevelopmentBuild_IsWarnedAboutAndTheRealOneUsed()
    {
        StartFlow();
        AdConsentInfo? answer = null;
        AdConsentManager.Prepare("pub-1", info => answer = info, DebugLocation.SimulateConsentFreeNonEeaUser);
        Assert.True(SpinWait.SpinUntil(() => answer is not null, TimeSpan.FromSeconds(5)));
        // The simulated user would need no consent, so a true value here shows that the requested
        // location was not applied.
        Assert.True(answer!.UserLocationRequiresConsent);
        Assert.True(Logs.Contains(LogLevel.Warning, "Debug location for ad consent is available only for development builds. You should deactivate any testing code for the production builds, e.g. debug locations!"));
    }

    [Fact]
    public void AStoredAnswer_SurvivesARestart()
    {
        StartFlow();
        // The arguments are a refusal of personalised ads and being under age. A refusal is still
        // an answer, which is why HasConsented is expected to be true below.
        AdConsentManager.SetNewAdConsent("pub-1", false, true);
        // Starts the flow again with the saved data kept, so the answer can only come from the
        // store.
        StartFlow(keepStore: true);
        AdConsentInfo? answer = null;
        AdConsentManager.Prepare("pub-1", info => answer = info, DebugLocation.UseRealUserLocation);
        Assert.True(SpinWait.SpinUntil(() => answer is not null, TimeSpan.FromSeconds(5)));
        Assert.Equal((true, false, true), (answer!.HasConsented, answer.HasAcceptedPersonalizedAds, answer.IsUnderAgeOfConsent));
    }

    [Fact]
    public void TheConsentScreen_ListsTheTotalAndFiveProviders_AndChangingConsentStopsTheCountDown()
    {
        var screen = StartScreen();
        // Seven providers, more than the five the screen lists, so that the total and the number
        // of entries can be told apart.
        var providers = Enumerable.Range(1, 7).Select(i => new AdProviderInfo("p" + i, "Provider " + i, "https://p" + i + ".example/privacy")).ToArray();
        screen.OnAdConsentInfoReady(new AdConsentInfo(false, false, false, true, providers));
        Host.RunFrame();

        Assert.True(screen.shouldDisplayConsentScreen);
        var texts = GuiTexts();
        Assert.Contains(texts, t => t.StartsWith("There is a total of 7 ad provider companies", StringComparison.Ordinal));
        Assert.Equal(5, texts.Count(t => t.StartsWith("View Provider ", StringComparison.Ordinal)));
        // No countdown may run while the question is open, or the game would start before the user
        // has answered.
        Assert.Null(screen.SecondsLeft);

        screen.Answer(personalised: false);
        Host.RunFrame();
        Assert.Equal("Thank you for answering. We will only display non-personalized ads.", screen.displayText);
        // The countdown starts at 20 s, and the frame just run may already have taken a little off
        // it.
        Assert.InRange(screen.SecondsLeft!.Value, 19.9, 20.0);
        Assert.Contains(GuiTexts(), t => t == "I want to change my consent..");

        // Reopening the question has to cancel the countdown, and the next answer has to start one
        // again.
        screen.ChangeConsent();
        Host.RunFrame();
        Assert.Null(screen.SecondsLeft);
        Assert.True(screen.shouldDisplayConsentScreen);

        screen.Answer(personalised: true);
        Host.RunFrame();
        Assert.InRange(screen.SecondsLeft!.Value, 19.9, 20.0);
    }

    [Fact]
    public void TheConsentScreen_StartsTheGameAtIndexOne_AfterItsCountDown()
    {
        var screen = StartScreen();
        // This information already holds an answer, so the countdown begins without a call to
        // Answer.
        screen.OnAdConsentInfoReady(new AdConsentInfo(true, true, false, true, []));
        Assert.True(Host.RunUntil(() => Scenes.ActiveName != "consent", 21 * 60 + 10));
        Assert.Equal(TeaserController.PolicyLoader, Scenes.ActiveName);
        // The consent scene was put first in the list, which places the loader at index 1.
        Assert.Equal(1, Scenes.IndexOf(TeaserController.PolicyLoader));
    }

    [Fact]
    public void AnAnswerAfterTheScreenWasLeft_IsDropped()
    {
        var screen = StartScreen();
        // The reference outlives the scene, so the test can still inspect the screen after it has
        // been left.
        var kept = screen.info;
        Scenes.Load(TeaserController.PolicyLoader);
        Host.RunFrame();
        screen.OnAdConsentInfoReady(new AdConsentInfo(true, true, false, false, []));
        Host.RunFrame();
        // Checked by reference: the late information must not have replaced the object the screen
        // held when it was left.
        Assert.Same(kept, screen.info);
        Assert.False(screen.startTheGame);
    }

    private AdConsentExample StartScreen()
    {
        // Adds a scene whose factory creates the screen's object and makes it the starting scene.
        // The component is discarded there and looked up by type afterwards.
        StartFlow(more: [new SceneDefinition("consent", () => _ = new SceneObject("_consent").AddComponent<AdConsentExample>())], first: "consent");
        // The screen's own query answers too; let it arrive before the test speaks for the plugin.
        RunRealTimeUntil(() => SceneObject.FindObjectOfType<AdConsentExample>()?.info is not null, 100);
        return SceneObject.FindObjectOfType<AdConsentExample>()!;
    }

    /// <summary>The texts the last GUI pass drew, one per label or button, wrapped lines joined by spaces.</summary>
    private static List<string> GuiTexts() =>
        [.. Gui.Commands.Where(c => c.Text is not null).Select(c => string.Join(" ", c.Text!.Lines.Select(l => l.Text)).Trim())];
}
