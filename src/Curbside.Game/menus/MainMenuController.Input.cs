/*
 * Moves the menu's focus and turns a frame's pointer, keyboard and gamepad input into a page
 * change, a car change, a mission start or a quit. ReadNavigation settles the focus among the
 * buttons that FocusItems lists for the active page, then packs the input into a Navigation value.
 * The Handle methods take that value: they return false when their page is not active or nothing
 * on it was used, and true once they have acted, usually by starting the Vis sequences that slide
 * one page out and another in. The stick is turned into single steps by remembering its last
 * direction in lastStick and lastPadSide, so StepKeys and PadSide must each run at most once a
 * frame.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Game.State;
using Curbside.Game.Ui;

namespace Curbside.Game.Menus;

public sealed partial class MainMenuController
{
    /// <summary>The named buttons that press the focused button and go back (a gamepad's A and B).</summary>
    public const string SubmitButton = "Submit";
    public const string CancelButton = "Cancel";

    /// <summary>
    /// NaN is unequal to every position, so the first frame counts as a pointer move and a button
    /// already under the mouse gets the focus.
    /// </summary>
    private Vector2 lastPointer = new(float.NaN, float.NaN);
    /// <summary>
    /// Can still hold a button of a page that has gone: ReadNavigation replaces it only once some
    /// page offers items again.
    /// </summary>
    private ScreenText? focus;

    /// <summary>The button that has the keyboard and gamepad focus, or none.</summary>
    public ScreenText? Focused => focus;

    /// <summary>
    /// What the player did this frame: a press of the pointer (its position), Enter or A on the focused button, Escape
    /// or B, and whether the focus moved. The mouse hovering over a button of the active page moves the focus there.
    /// </summary>
    private readonly record struct Navigation(bool Press, Vector2 Pointer, bool Submit, bool Escape);

    /// <summary>
    /// Works in a fixed order: a valid focus first, then the step from keys or stick, then the
    /// mouse. A hover in the same frame as an arrow key therefore wins.
    /// </summary>
    private Navigation ReadNavigation()
    {
        var pointer = Input.MousePosition;
        var items = FocusItems();
        if (items.Count > 0 && (focus is null || !items.Contains(focus)))
        {
            // The focus was empty or belongs to another page, so it starts on the first item; the
            // order in FocusItems decides which button that is.
            focus = items[0];
        }

        // An action waiting for its key takes every key, the arrows too.
        var step = capture is null ? StepKeys() : 0;
        if (step != 0 && items.Count > 0 && focus is not null)
        {
            var at = items.IndexOf(focus);
            // On the keys page up and down go a row of three cells at a time.
            var rowCells = 3 * keysMenu.Rows.Length;
            // Up and down jump three places, one row: from cell 4, down gives 4 + 2 / 2 * 3 = 7.
            // This counts on the list starting with three enabled cells per row, as KeysFocusItems
            // builds it. A jump that would leave the rows fails the range test and falls to the
            // single step below, which leads from the last row towards the tuning buttons.
            if (keysMenu.active && Math.Abs(step) == 2 && at < rowCells && at + (step / 2 * 3) is var next && next >= 0 && next < rowCells)
            {
                focus = items[next];
            }
            else
            {
                // Adding the count keeps the index from going negative, since % keeps the sign in
                // C#: with four items, one step back from 0 is (0 - 1 + 4) % 4 = 3.
                focus = items[(at + Math.Sign(step) + items.Count) % items.Count];
            }
        }

        // Only a moved pointer takes the focus; a mouse resting on a button would otherwise undo
        // every step of the keys.
        if (pointer != lastPointer)
        {
            foreach (var item in items)
            {
                if (item.HitTest(pointer))
                {
                    focus = item;
                }
            }

            lastPointer = pointer;
        }

        var submit = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetButtonDown(SubmitButton);
        // Back answers to the release and submit to the press. Capture tests the same release of
        // Escape, so HandleKeys has to let it run before it looks at the back button.
        var escape = Input.GetKeyUp(Key.Escape) || Input.GetButtonUp(CancelButton);
        return new Navigation(Input.GetMouseButtonDown(0), pointer, submit, escape);
    }

    /// <summary>
    /// While this holds, StepKeys leaves left and right alone so that HandleKeys can use them to
    /// change the value.
    /// </summary>
    private bool IsTuningFocused() => IsFocused(keysMenu.StickDeadZone) || IsFocused(keysMenu.TriggerDeadZone) || IsFocused(keysMenu.Curve);

    /// <summary>-2 or +2 (up, down), -1 or +1 (left, right) when an arrow key (or the stick, or the pad's cross) went down this frame, else 0. On the car page left and right change the car instead.</summary>
    private int StepKeys()
    {
        // Up and down are -2 and +2, left and right -1 and +1: the keys page moves by rows and by cells.
        if (Input.GetKeyDown(Key.Up))
        {
            return -2;
        }

        if (Input.GetKeyDown(Key.Down))
        {
            return 2;
        }

        // Left and right change the car on the car page, step the sizes on the controls page and the tuning on the keys page.
        var sideways = !carSelectionMenu.active && !controlMenu.active && !(keysMenu.active && IsTuningFocused());
        if (sideways && Input.GetKeyDown(Key.Left))
        {
            return -1;
        }

        if (sideways && Input.GetKeyDown(Key.Right))
        {
            return 1;
        }

        // The stick and the pad's cross, which the keyboard's arrows also move: one step per push.
        var keys = Input.GetKey(Key.Up) || Input.GetKey(Key.Down) || Input.GetKey(Key.Left) || Input.GetKey(Key.Right);
        var vertical = Input.GetAxis("Vertical");
        var horizontal = sideways ? Input.GetAxis("Horizontal") : 0f;
        // Positive vertical is up. Vertical is tested first, so a diagonal push of 0.7 up and 0.9
        // right counts as up.
        var stick = keys ? 0 : vertical > 0.5f ? -2 : vertical < -0.5f ? 2 : horizontal > 0.5f ? 1 : horizontal < -0.5f ? -1 : 0;
        // A step is given only when the direction changes: a held stick gives one step and then 0,
        // and it has to return to the centre before the same direction counts again.
        var step = stick != lastStick ? stick : 0;
        lastStick = stick;
        return step;
    }

    /// <summary>
    /// The direction StepKeys last read from the stick, in its own codes (-2, -1, 0, 1, 2).
    /// </summary>
    private int lastStick;

    /// <summary>
    /// A missing button, or one without a text, counts as not pressed, so callers need no null
    /// checks. Whether it is clickable matters only when asked for.
    /// </summary>
    private bool Pressed(MenuTextButton? button, Navigation nav, bool needClickable = false) =>
        button is { button: { } text } && (!needClickable || button.clickable) && Pressed(text, nav);

    /// <summary>
    /// The pointer must be over the text, while submit works wherever the pointer is, as long as
    /// this very text has the focus. A disabled text answers to neither.
    /// </summary>
    private bool Pressed(ScreenText? text, Navigation nav) =>
        text is { Enabled: true } && ((nav.Press && text.HitTest(nav.Pointer)) || (nav.Submit && ReferenceEquals(focus, text)));

    /// <summary>Escape, or a press on the page's back button, while the back button is not sliding.</summary>
    private bool Back(MenuTextButton? back, Navigation nav) => back is { clickable: true } && (nav.Escape || Pressed(back, nav));

    private bool HandleMain(Navigation nav)
    {
        var m = mainMenu;
        if (!m.active)
        {
            return false;
        }

        if (Pressed(m.Start, nav))
        {
            // Clearing the flag at once closes this page to input from the next call on, so a
            // second press cannot start the same slides again.
            m.active = false;
            StartSequence(VisMainMenu(false));
            StartSequence(VisCarSelection(true));
            ShowCar(1);
        }
        else if (Pressed(m.Options, nav))
        {
            m.active = false;
            StartSequence(VisMainMenu(false));
            StartSequence(VisOptions(true));
        }
        else if (Pressed(m.Credits, nav))
        {
            m.active = false;
            StartSequence(VisMainMenu(false));
            StartSequence(VisCredits(true));
        }
        else if (m.Exit is { clickable: true } && (nav.Escape || Pressed(m.Exit, nav)))
        {
            Log.Info(Prefix + "Quit from the main page.");
            // Also takes the focus marker away, as UpdateFocusMarker tests this flag.
            leaving = true;
            Device.Quit();
        }
        else if (nav.Press && m.More is { Enabled: true } more && more.HitTest(nav.Pointer))
        {
            // The two links answer to the pointer alone: FocusItems does not list them, so the
            // focus and submit cannot reach them.
            OpenLink(MoreLink(), GlobalInit.ActionName.MoreGamesButton);
        }
        else if (nav.Press && m.Fakkebuk is { Enabled: true } social && social.HitTest(nav.Pointer))
        {
            OpenLink(SocialLink, GlobalInit.ActionName.Fasche);
        }
        else
        {
            return false;
        }

        return true;
    }

    private bool HandleControls(Navigation nav)
    {
        if (!controlMenu.active)
        {
            return false;
        }

        var editor = controlMenu.Node;
        // Left and right together cancel out. PadSide is read even when no size button has the
        // focus, which keeps its memory of the stick current.
        var side = (Input.GetKeyDown(Key.Right) ? 1 : 0) - (Input.GetKeyDown(Key.Left) ? 1 : 0) + PadSide();
        if (editor is not null && side != 0 && focus is not null)
        {
            if (ReferenceEquals(focus, editor.ButtonScaleButtons.Message) || ReferenceEquals(focus, editor.ButtonScaleWheel.Message))
            {
                // The first argument tells the editor which size to step: true for the wheel,
                // false for the buttons.
                editor.Step(ReferenceEquals(focus, editor.ButtonScaleWheel.Message), Math.Sign(side));
                return true;
            }
        }

        if (!Back(controlMenu.Back, nav))
        {
            return false;
        }

        // Logged on the way out of the page, whether or not a size was changed.
        GlobalInit.LogActionCall(lac, GlobalInit.ActionName.SetButtonScale);
        StartSequence(VisOptions(true));
        StartSequence(VisControlMenu(false));
        return true;
    }

    private bool HandleCredits(Navigation nav)
    {
        if (!creditsMenu.active || !Back(creditsMenu.back, nav))
        {
            return false;
        }

        StartSequence(VisMainMenu(true));
        StartSequence(VisCredits(false));
        return true;
    }

    private bool HandleCarSelection(Navigation nav)
    {
        var s = carSelectionMenu;
        if (!s.active)
        {
            return false;
        }

        var left = Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A);
        var right = Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D);
        // Read before the branches, so that the stick's direction is remembered even in a frame
        // where another branch wins.
        var pad = PadSide();
        if (Back(s.back, nav))
        {
            StartSequence(VisMainMenu(true));
            StartSequence(VisCarSelection(false));
            // No car is chosen any more; HandleMain shows car 1 when the page is opened again.
            csIndex = 0;
            activeCar = null;
        }
        else if ((Pressed(s.next, nav) || right || pad > 0) && s.next is { clickable: true } && !waitThruBlend)
        {
            // Cars count from 1 to csLength and wrap round: with five cars, next goes from 5 to 1
            // and previous from 1 to 5. Both wait until their button is clickable and no blend is
            // running.
            ShowCar(csIndex >= csLength ? 1 : csIndex + 1);
        }
        else if ((Pressed(s.previous, nav) || left || pad < 0) && s.previous is { clickable: true } && !waitThruBlend)
        {
            ShowCar(csIndex <= 1 ? csLength : csIndex - 1);
        }
        else if (Pressed(s.start, nav) && !lockedState && !commingSoonState)
        {
            // The missions start on their first page for the newly chosen car. A car that is
            // locked or still to come does not get this far.
            pageIndex = 0;
            StartSequence(VisCarSelection(false));
            StartSequence(VisDifficultyMenu(true));
        }
        else
        {
            return false;
        }

        return true;
    }

    /// <summary>
    /// One memory for the controls, car and keys pages, so a push still held when the page changes
    /// does not count again on the new one.
    /// </summary>
    private int lastPadSide;

    /// <summary>The stick or the pad's cross pushed left (-1) or right (+1) this frame; the arrow keys are read as keys.</summary>
    private int PadSide()
    {
        var horizontal = Input.GetAxis("Horizontal");
        var keys = Input.GetKey(Key.Left) || Input.GetKey(Key.Right) || Input.GetKey(Key.A) || Input.GetKey(Key.D);
        var side = keys ? 0 : horizontal > 0.5f ? 1 : horizontal < -0.5f ? -1 : 0;
        // Gives the push only in the frame it begins. A second call in that frame would find the
        // side already stored and return 0.
        var step = side != lastPadSide ? side : 0;
        lastPadSide = side;
        return step;
    }

    private bool HandleDifficulty(Navigation nav)
    {
        var d = difficultyMenu;
        if (!d.active)
        {
            return false;
        }

        if (Back(d.back, nav))
        {
            StartSequence(VisCarSelection(true));
            StartSequence(VisDifficultyMenu(false));
        }
        else if (Pressed(d.easy, nav) || Pressed(d.normal, nav))
        {
            // One of the two was pressed, so "not easy" means normal. HandleMissions reads the
            // flag when it looks up the ranks.
            easyMode = Pressed(d.easy, nav);
            StartSequence(VisDifficultyMenu(false));
            StartSequence(VisMissionMenu(true));
        }
        else
        {
            return false;
        }

        return true;
    }

    private bool HandleMissions(Navigation nav)
    {
        var m = MissionMenu;
        if (!m.active)
        {
            return false;
        }

        if (Back(m.back, nav))
        {
            StartSequence(VisMissionMenu(false));
            // Back leads to the cars and not to the difficulty, which is therefore asked again on
            // the way forward.
            StartSequence(VisCarSelection(true));
            return true;
        }

        if (Pressed(m.previous, nav))
        {
            switchPage(-1);
            return true;
        }

        if (Pressed(m.next, nav))
        {
            switchPage(1);
            return true;
        }

        var buttons = m.Buttons;
        for (var n = 1; n <= buttons.Length; n++)
        {
            // Missions count from 1 across the pages: with ten buttons a page, say, the third
            // button at pageIndex 1 is mission 13.
            var mission = (pageIndex * ButtonsPerPage) + n;
            // The count is checked before the rank, so a last page with fewer missions than
            // buttons never asks for the rank of a mission past the end. A negative rank keeps the
            // mission from starting.
            if (buttons[n - 1] is { num: { } number } && Pressed(number, nav) && mission <= MissionCount()
                && GlobalInit.GameState.getRank(CarNameOf(csIndex), mission, easyMode) >= 0)
            {
                StartMission(mission);
                return true;
            }
        }

        return false;
    }

    /// <summary>The buttons of the active page in focus order, the page's main action first.</summary>
    private List<ScreenText> FocusItems()
    {
        // The first active page in this chain decides. With none active, as between two slides,
        // the list is empty and ReadNavigation leaves the focus as it was.
        MenuTextButton?[] buttons;
        if (mainMenu.active)
        {
            buttons = [mainMenu.Start, mainMenu.Options, mainMenu.Credits, mainMenu.Exit];
        }
        else if (optionMenu.active)
        {
            var o = optionMenu;
            buttons = [o.SoundFxSwitch, o.MusicMenuSwitch, o.QualitySwitch, o.InputTypeSwitch, o.MirrorHudSwitch, o.AutoRevSwitch, o.RaceClockSwitch, o.GhostSwitch, o.UiScaleSwitch, o.SetControlSize, o.Keys, o.Back];
        }
        else if (controlMenu.active)
        {
            // Built by hand because the two size entries are plain texts, not MenuTextButtons like
            // the rest.
            var list = new List<ScreenText>();
            foreach (var text in new[] { controlMenu.Node?.ButtonScaleButtons.Message, controlMenu.Node?.ButtonScaleWheel.Message, controlMenu.Back?.button })
            {
                if (text is { Enabled: true })
                {
                    list.Add(text);
                }
            }

            return list;
        }
        else if (keysMenu.active)
        {
            return KeysFocusItems();
        }
        else if (creditsMenu.active)
        {
            buttons = [creditsMenu.back];
        }
        else if (carSelectionMenu.active)
        {
            var s = carSelectionMenu;
            buttons = [s.start, s.next, s.previous, s.back];
        }
        else if (difficultyMenu.active)
        {
            buttons = [difficultyMenu.easy, difficultyMenu.normal, difficultyMenu.back];
        }
        else if (MissionMenu.active)
        {
            var m = MissionMenu;
            var list = new List<ScreenText>();
            foreach (var button in m.Buttons)
            {
                // A mission is focused by its number text, the same one HandleMissions tests for a
                // press.
                if (button?.num is { Enabled: true } number)
                {
                    list.Add(number);
                }
            }

            foreach (var button in new[] { m.next, m.previous, m.back })
            {
                if (button?.button is { Enabled: true } text)
                {
                    list.Add(text);
                }
            }

            return list;
        }
        else
        {
            return [];
        }

        var items = new List<ScreenText>(buttons.Length);
        foreach (var button in buttons)
        {
            // Missing and disabled buttons are left out, so the focus cannot land on them.
            if (button?.button is { Enabled: true } text)
            {
                items.Add(text);
            }
        }

        return items;
    }

    /// <summary>Lays the focus highlight behind the focused button, or hides it while no page takes input.</summary>
    private void UpdateFocusMarker()
    {
        if (FocusMarker is null)
        {
            return;
        }

        // Being enabled is not enough: the focus may still point to a button of the page before,
        // so it must also be among the active page's items.
        var show = focus is { Enabled: true } && !leaving && FocusItems().Contains(focus);
        FocusMarker.Enabled = show;
        if (!show)
        {
            return;
        }

        var rect = focus!.GetScreenRect();
        // A quarter of the text's height, at least 6. A text 40 high gets 10: the marker reaches
        // 15 past it on the left and right and 10 above and below.
        var pad = MathF.Max(6f, rect.Height * 0.25f);
        FocusMarker.Transform.Position = new Vector3(0f, 0f, focus.Transform.Position.Z - 0.5f);
        FocusMarker.PixelInset = new Rect(rect.X - (pad * 1.5f), rect.Y - pad, rect.Width + (pad * 3f), rect.Height + (2f * pad));
    }
}
