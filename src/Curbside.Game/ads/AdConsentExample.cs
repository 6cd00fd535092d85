/*
 * Runs a small consent flow whose state is a kept answer, a text, two flags and a deadline.
 * OnCreate starts the query; its callback sets either the flag that asks the question or the flag
 * that starts the count-down. Each OnGui pass copies that state under the lock, then draws from
 * the copy, so the plugin's thread cannot change it halfway through a pass. The buttons feed back
 * through Answer and ChangeConsent, which switch between the question and the count-down, and
 * Countdown loads the scene once the deadline has passed.
 */
using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Menus;

namespace Curbside.Game.Ads;

/// <summary>
/// A stand-alone consent screen: shows the current answer, asks for consent where the user's location requires it,
/// lists the ad technology providers with links to their privacy policies, and starts the game (build index 1) after
/// a count-down. The answer may arrive on the plugin's thread: the handler only replaces the kept answer and texts and
/// sets flags, under a lock, and the GUI pass reads them.
/// </summary>
public sealed class AdConsentExample : Component
{
    /// <summary>The ad network's published test publisher id.</summary>
    public const string TestPublisherId = "pub-3940256099942544";

    private const double CountdownSeconds = 20d;
    /// <summary>
    /// The notice in ConsentQuestion spells out "first 5" in its text, so changing this number
    /// means changing that sentence too.
    /// </summary>
    private const int ShownProviders = 5;

    public string AdmobPublisherIds = TestPublisherId;
    /// <summary>
    /// Takes effect in development builds; in others AdConsentManager.Prepare replaces it with the
    /// real location.
    /// </summary>
    public DebugLocation DebugLocation = DebugLocation.SimulateRequiringConsentEeaUser;

    public AdConsentInfo? info;
    public string displayText = "Retrieving ad consent information..";
    public bool shouldDisplayConsentScreen;
    public bool startTheGame;
    /// <summary>
    /// The moment the count-down ends, on the Time.RealSinceStart clock, not the moment it began.
    /// Zero means not yet set: a count-down first drawn at 12.5 stores 32.5.
    /// </summary>
    public double startAt;
    public bool isDebugBuild;

    /// <summary>
    /// Taken by the callback, the GUI pass and the button handlers, so that answer, text and flags
    /// change together.
    /// </summary>
    private readonly Lock stateLock = new();
    /// <summary>
    /// Latch that keeps later GUI passes from loading the scene again while the first load is under
    /// way; nothing resets it.
    /// </summary>
    private bool starting;

    /// <summary>Seconds left of the count-down, or null while it is not running.</summary>
    public double? SecondsLeft
    {
        get
        {
            lock (stateLock)
            {
                return startTheGame && startAt > 0d ? Math.Max(0d, startAt - Time.RealSinceStart) : null;
            }
        }
    }

    /// <summary>The answer, on any thread: keep it, describe it, and either count down or ask.</summary>
    public void OnAdConsentInfoReady(AdConsentInfo answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        // The query can outlive this component, so a late answer is dropped.
        if (IsDestroyed)
        {
            return;
        }

        // The text is composed before the lock is taken, which keeps the locked part down to plain
        // assignments.
        var s = TeaserController.ConsentSentences(answer);
        var text = string.Format(
            CultureInfo.InvariantCulture,
            "Current ad consent information: \n- {0}\n- {1}\n- {2}\n- {3}\n  {4}\n\nThe ads we will display will be {5}.",
            s[0], s[1], s[2], s[3], BuildSentence(), answer.MayShowPersonalizedAds ? "personalized" : "non-personalized");
        lock (stateLock)
        {
            info = answer;
            displayText = text;
            // The opposite of IsConsentNecessary(false). A user under the age of consent in a
            // location that requires it goes straight to the count-down; the same user of age with
            // no earlier answer is asked.
            if (!answer.UserLocationRequiresConsent || answer.HasConsented || answer.IsUnderAgeOfConsent)
            {
                startTheGame = true;
            }
            else
            {
                shouldDisplayConsentScreen = true;
            }
        }
    }

    /// <summary>The player answered on the consent screen.</summary>
    public void Answer(bool personalised)
    {
        AdConsentManager.SetNewAdConsent(AdmobPublisherIds, personalised, false);
        lock (stateLock)
        {
            if (info is not null)
            {
                // HasConsented means "has answered", so a "no" sets it too; MayShowPersonalizedAds
                // then follows the choice, and Countdown offers the button to change it. The
                // record is replaced, not altered, so a pass already holding the old one still
                // sees a consistent answer.
                info = info with { HasConsented = true, HasAcceptedPersonalizedAds = personalised };
            }

            shouldDisplayConsentScreen = false;
            startTheGame = true;
            // Clearing the deadline makes the next GUI pass set a new one, giving the full 20
            // seconds again.
            startAt = 0d;
            displayText = personalised ? "Thank you for answering. You will see personalized ads." : "Thank you for answering. We will only display non-personalized ads.";
        }
    }

    /// <summary>"I want to change my consent..": stop the count-down and ask again.</summary>
    public void ChangeConsent()
    {
        // The kept answer stays in place, because OnGui draws the question only when there is one.
        lock (stateLock)
        {
            startTheGame = false;
            startAt = 0d;
            shouldDisplayConsentScreen = true;
        }
    }

    protected override void OnCreate()
    {
        // Must be set before the query starts, since the callback reads it through BuildSentence.
        isDebugBuild = Device.IsDevelopmentBuild;
        // A second live instance removes its whole scene object and returns before it can start
        // another query.
        if (SceneObject.FindObjectsOfType<AdConsentExample>().Any(other => other != this && IsAlive(other)))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        try
        {
            AdConsentManager.Prepare(AdmobPublisherIds, OnAdConsentInfoReady, DebugLocation);
        }
        catch (ArgumentException ex)
        {
            // Prepare throws for blank ids. The message then replaces the waiting text, and with
            // neither flag set no question or count-down appears.
            Log.Error("[AdConsentExample]: The ad consent query was not started: " + ex.Message);
            displayText = ex.Message;
        }
    }

    protected override void OnGui()
    {
        AdConsentInfo? answer;
        string text;
        bool ask;
        bool counting;
        lock (stateLock)
        {
            answer = info;
            text = displayText;
            ask = shouldDisplayConsentScreen;
            counting = startTheGame;
            // The callback and Answer only raise the flag; the first pass that sees it starts the
            // clock, so the 20 seconds run from when the count-down is first drawn.
            if (counting && startAt <= 0d)
            {
                startAt = Time.RealSinceStart + CountdownSeconds;
            }
        }

        GuiLayout.BeginArea(new Rect(20f, 20f, Screen.Width - 40f, Screen.Height - 40f));
        Gui.ContentColor = Color.White;
        GuiLayout.Label(text);
        if (answer is not null && ask)
        {
            ConsentQuestion(answer);
        }

        if (counting)
        {
            Countdown(answer);
        }

        GuiLayout.EndArea();
    }

    private void ConsentQuestion(AdConsentInfo answer)
    {
        Gui.ContentColor = Color.Yellow;
        GuiLayout.Label("\nCan we use your data to tailor ads for you?\nWe care about your privacy and data security. We keep this game free by showing ads. \nYou can change your preferences at any time in the options.");
        GuiLayout.BeginHorizontal();
        Gui.ContentColor = Color.Green;
        // Both clicks are kept in locals and acted on at the end, so the whole screen is laid out
        // before the state changes.
        var yes = GuiLayout.Button("Yes, show me relevant ads only", null, GuiLayout.MaxWidth(200f), GuiLayout.MinHeight(40f));
        Gui.ContentColor = Color.Red;
        var no = GuiLayout.Button("No, show me generic ads", null, GuiLayout.MaxWidth(200f), GuiLayout.MinHeight(40f));
        GuiLayout.EndHorizontal();
        Gui.ContentColor = new Color(0.6f, 0.6f, 0.6f);
        Gui.BackgroundColor = Color.Black;
        GuiLayout.Label("\n\nOur ad providers collect data and store a unique identifier on your device to show you personalized ads. \nClick the following links to learn more about what the provider does.");
        var providers = answer.AdProvidersForUsersLocation;
        if (providers.Length == 0)
        {
            GuiLayout.Label(answer.UserLocationRequiresConsent
                ? "No ad technology providers are currently known for this publisher id."
                : "Your location does not require consent, and ad providers cannot be determined. You are about to give a general consent here.");
        }
        else if (providers.Length > ShownProviders)
        {
            GuiLayout.Label("There is a total of " + providers.Length.ToString(CultureInfo.InvariantCulture)
                + " ad provider companies linked to the publisher(s). We will display the first 5 here. It is recommended to post these to an external web page to show in full, or to render a scrollable list of links.");
        }

        // With 7 providers the notice above appears with five buttons; with exactly 5, five
        // buttons and no notice.
        foreach (var provider in providers.Take(ShownProviders))
        {
            if (GuiLayout.Button(string.Format(CultureInfo.InvariantCulture, "View {0}'s privacy policy", provider.Name), null, GuiLayout.MaxWidth(405f), GuiLayout.MinHeight(40f)))
            {
                Device.OpenUrl(provider.PrivacyPolicyUrl);
            }
        }

        Gui.BackgroundColor = Color.White;
        if (yes || no)
        {
            Answer(yes);
        }
    }

    private void Countdown(AdConsentInfo? answer)
    {
        // The state may have changed since OnGui copied it, making SecondsLeft null; falling back
        // to the full time keeps the load below from firing.
        var left = SecondsLeft ?? CountdownSeconds;
        Gui.ContentColor = Color.White;
        // Math.Round takes halves to the even number, so 2.5 shows as 2 and 0.5 as 0, slightly
        // before the load.
        GuiLayout.Label("\n\nThe game will start in " + Math.Round(left).ToString(CultureInfo.InvariantCulture) + " seconds..");
        if (answer is { HasConsented: true }
            && GuiLayout.Button("I want to change my consent..", null, GuiLayout.MaxWidth(405f), GuiLayout.MinHeight(40f)))
        {
            ChangeConsent();
            // Leaves before the load check, because the time read above may already be 0 when the
            // button is pressed.
            return;
        }

        if (left <= 0d && !starting)
        {
            starting = true;
            Scenes.Load(1);
        }
    }

    private string BuildSentence()
    {
        // Matches Prepare, which ignores the simulated location outside development builds.
        if (!isDebugBuild)
        {
            return "This is a production build (uses your real location as determined by Admob).";
        }

        return DebugLocation switch
        {
            DebugLocation.UseRealUserLocation => "This development build uses your real location (you can simulate others by changing the setting in the scene component).",
            DebugLocation.SimulateConsentFreeNonEeaUser => "This development build simulates a Non-EEA user (no consent required) (change in the scene component).",
            _ => "This development build simulates an EEA user (requiring consent) (change in the scene component).",
        };
    }
}
