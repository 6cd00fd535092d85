using System.Globalization;
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Game.State;

namespace Curbside.Game.Menus;

public sealed partial class MainMenuController
{
    private const int ButtonsPerPage = 6;

    /// <summary>Shows the car of entry <see cref="csIndex"/>: it is dropped on its place and settles; every other car is put away.</summary>
    public void spawnCar()
    {
        if (waitThruBlend)
        {
            return;
        }

        for (var i = 0; i < entry.Length; i++)
        {
            var e = entry[i];
            if (e.visual is null)
            {
                continue;
            }

            if (i != csIndex)
            {
                PutAway(e);
                continue;
            }

            if (e.rigidbody is { } body && e.spawnPoint is { } spawn)
            {
                body.IsKinematic = true;
                body.Position = spawn.Position;
                body.Rotation = Quaternion.Identity;
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                body.IsKinematic = false;
                body.WakeUp();
                activeCar = body.Transform;
            }

            alignShadow = e.shadow;
        }

        StartSequence(waitBetween());
    }

    /// <summary>A car change settles for half a second before the next one is taken.</summary>
    public IEnumerator<Wait?> waitBetween()
    {
        waitThruBlend = true;
        yield return Wait.Seconds(0.5f);
        waitThruBlend = false;
    }

    /// <summary>The star figures of <paramref name="car"/> (catalogue entry <paramref name="index"/>): earned and possible, by difficulty.</summary>
    public void readStats(string car, int index)
    {
        var state = GlobalInit.CarStates[Math.Clamp(index, 0, GlobalInit.CarStates.Length - 1)];
        possibleStarsEasy = 3 * state.MissionEasyConditions.Length;
        possibleStarsNormal = 3 * state.MissionConditions.Length;
        carsEasyRank = GlobalInit.GameState.getRankTotalBase(car, true);
        carsNormalRank = GlobalInit.GameState.getRankTotalBase(car, false);
    }

    /// <summary>Reads whether the shown car is locked or coming soon and shows its stars, or what unlocks it.</summary>
    public void refreshCarState()
    {
        var k = csIndex - 1;
        if (k < 0 || k >= GlobalInit.CarStates.Length)
        {
            return;
        }

        var car = GlobalInit.CarStates[k];
        var s = carSelectionMenu;
        commingSoonState = car.CommingSoon;
        lockedState = GlobalInit.GameState.checkLock(k);
        bool showRank;
        if (commingSoonState)
        {
            showRank = false;
            s.start?.SwitchAltCaption(2);
        }
        else if (lockedState)
        {
            readStats(GlobalInit.CarStates[k - 1].Name, k);
            s.start?.SwitchAltCaption(1);
            if (s.start?.button is { } text)
            {
                text.Text += " (" + (carsEasyRank + carsNormalRank).ToString(CultureInfo.InvariantCulture) + "/"
                    + car.requiredStars.ToString(CultureInfo.InvariantCulture) + ")";
            }

            showRank = false;
        }
        else
        {
            Log.Info("Selected car: " + car.Name);
            readStats(car.Name, k);
            s.start?.SwitchAltCaption(0);
            s.rankBase?.setText(carsEasyRank + carsNormalRank, "/" + (possibleStarsEasy + possibleStarsNormal).ToString(CultureInfo.InvariantCulture), false);
            showRank = true;
        }

        SetEnabled(s.lockedBadge, lockedState && !commingSoonState);
        SetEnabled(s.comingSoonBadge, commingSoonState);
        BlendTo(s.rankBase, showRank);
    }

    /// <summary>Pages the mission buttons by <paramref name="f"/> (-1 or +1); a page is reachable only when all six of its missions exist.</summary>
    public void switchPage(int f)
    {
        var m = MissionCount();
        var p = Math.Clamp(pageIndex + f, 0, 100);
        if (m < (p * ButtonsPerPage) + ButtonsPerPage || p == pageIndex)
        {
            return;
        }

        pageIndex = p;
        FillMissionButtons(true);
    }

    /// <summary>Shows the shown car at <paramref name="index"/> with its name and state.</summary>
    private void ShowCar(int index)
    {
        csIndex = index;
        SetCarName();
        spawnCar();
        refreshCarState();
    }

    private void SetCarName()
    {
        var text = carSelectionMenu.carName?.button;
        if (text is not null)
        {
            text.Text = CarNameOf(csIndex);
        }
    }

    private int MissionCount()
    {
        if (csIndex < 1 || csIndex > GlobalInit.CarStates.Length)
        {
            return 0;
        }

        var car = GlobalInit.CarStates[csIndex - 1];
        return easyMode ? car.MissionEasyConditions.Length : car.MissionConditions.Length;
    }

    private void FillMissionButtons(bool visible)
    {
        var buttons = MissionMenu.Buttons;
        var car = CarNameOf(csIndex);
        for (var n = 1; n <= buttons.Length; n++)
        {
            var mission = (pageIndex * ButtonsPerPage) + n;
            if (buttons[n - 1] is not { } button)
            {
                continue;
            }

            var rank = visible && mission <= MissionCount() ? GlobalInit.GameState.getRank(car, mission, easyMode) : -1;
            button.call(rank, mission, visible);
        }
    }

    /// <summary>Puts a car away: held still at its store place, which lies out of every view (below the showroom's floor).</summary>
    private static void PutAway(EntryProps e)
    {
        if (e.rigidbody is { } body)
        {
            body.IsKinematic = true;
            if (e.storePoint is { } store)
            {
                body.Position = store.Position;
                body.Rotation = Quaternion.Identity;
            }
        }

        if (e.shadow is { } shadow)
        {
            shadow.LocalPosition = Vector3.Zero;
        }
    }
}
