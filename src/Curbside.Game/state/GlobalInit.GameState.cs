using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;

namespace Curbside.Game.State;

public static partial class GlobalInit
{
    /// <summary>
    /// The player's selection, the video-ad counter and the stored ranks. The selection and the counter are cached:
    /// the store is read only while a value is not cached yet, and every write goes through the setter (store first,
    /// then cache). A missing key reads as 0.
    /// </summary>
    public static class GameState
    {
        private const string CarKey = "GsLC";
        private const string MissionKey = "GsLM";
        private const string EasyKey = "GsLE";
        private const string VideoAdCountKey = "sysVAC";

        private static int? loadCar;
        private static int? loadMission;
        private static int? loadAsEasy;
        private static int? vcnt;

        /// <summary>Selected car class, 1-based (1 = "Compact" ... 5 = "Villain").</summary>
        public static int LoadCar
        {
            get => ReadCached(ref loadCar, CarKey);
            set => WriteCached(ref loadCar, CarKey, value);
        }

        /// <summary>Selected mission, 1-based.</summary>
        public static int LoadMission
        {
            get => ReadCached(ref loadMission, MissionKey);
            set => WriteCached(ref loadMission, MissionKey, value);
        }

        /// <summary>1 when the easy difficulty is selected; anything else is normal.</summary>
        public static int LoadAsEasy
        {
            get => ReadCached(ref loadAsEasy, EasyKey);
            set => WriteCached(ref loadAsEasy, EasyKey, value);
        }

        /// <summary>Levels loaded since the last video ad.</summary>
        public static int VAC
        {
            get => ReadCached(ref vcnt, VideoAdCountKey);
            set => WriteCached(ref vcnt, VideoAdCountKey, value);
        }

        /// <summary>The stored rank (0..4) of a mission; a rank never stored is created with 0.</summary>
        public static int getRank(string car, int mission, bool easyMode)
        {
            var key = RankKey(car, mission, easyMode);
            if (Preferences.HasKey(key))
            {
                return Preferences.GetInt(key);
            }

            Preferences.SetInt(key, 0);
            Log.Warning("[GlobalInit]: Requested key not found: " + key);
            return 0;
        }

        /// <summary>Stores the rank as given; whether it is better than the stored one is the caller's concern.</summary>
        public static void setRank(string car, int mission, int setToRank, bool easyMode)
        {
            var key = RankKey(car, mission, easyMode);
            Log.Info("[GlobalInit]: Set rank on key '" + key + "' to '" + setToRank.ToString(CultureInfo.InvariantCulture) + "'.");
            Preferences.SetInt(key, setToRank);
        }

        /// <summary>The stars of one car class in one difficulty: each stored rank counts 0..3. Missing ranks count nothing.</summary>
        public static int getRankTotalBase(string car, bool easyMode)
        {
            var index = 0;
            for (var i = 0; i < CarStates.Length; i++)
            {
                if (CarStates[i].Name == car)
                {
                    index = i;
                }
            }

            var entry = CarStates[index];
            var count = easyMode ? entry.MissionEasyConditions.Length : entry.MissionConditions.Length;
            var total = 0;
            for (var mission = 1; mission <= count; mission++)
            {
                var key = RankKey(car, mission, easyMode);
                if (Preferences.HasKey(key))
                {
                    total += Math.Clamp(Preferences.GetInt(key), 0, 3);
                }
            }

            return total;
        }

        /// <summary>Returns every rank of the catalogue to 0 (unplayed).</summary>
        public static void setRankRESET()
        {
            foreach (var key in AllRankKeys())
            {
                Preferences.SetInt(key, 0);
                Log.Warning("[GlobalInit]: KEY: " + key + " WAS RESET TO 0[UNPLAYED].");
            }
        }

        /// <summary>Creates missing ranks and repairs the negative ones older versions stored for locked missions.</summary>
        public static void checkUpdatedMissions()
        {
            foreach (var key in AllRankKeys())
            {
                if (!Preferences.HasKey(key) || Preferences.GetInt(key) < 0)
                {
                    Preferences.SetInt(key, 0);
                    Log.Info("Locked Mission fixed: " + key);
                }
            }

            Log.Warning("[GlobalInit]: All missions checked.");
        }

        /// <summary>True when the car class at <paramref name="index"/> (0..4) is still locked: the class before it has
        /// fewer stars, easy and normal together, than this one requires. "Compact" is never locked.</summary>
        public static bool checkLock(int index)
        {
            if (index < 1)
            {
                return false;
            }

            if (index >= CarStates.Length)
            {
                Log.Warning("[GlobalInit]: checkLock(" + index.ToString(CultureInfo.InvariantCulture) + ") is outside the catalogue; treated as locked.");
                return true;
            }

            var previous = CarStates[index - 1].Name;
            return getRankTotalBase(previous, true) + getRankTotalBase(previous, false) < CarStates[index].requiredStars;
        }

        internal static void ResetCache()
        {
            loadCar = null;
            loadMission = null;
            loadAsEasy = null;
            vcnt = null;
        }

        private static string RankKey(string car, int mission, bool easyMode) =>
            car + (easyMode ? "_easy_" : "") + mission.ToString(CultureInfo.InvariantCulture);

        /// <summary>Every rank key of the catalogue: per car class, its easy missions, then its normal ones.</summary>
        private static IEnumerable<string> AllRankKeys()
        {
            foreach (var car in CarStates)
            {
                for (var m = 1; m <= car.MissionEasyConditions.Length; m++)
                {
                    yield return RankKey(car.Name, m, true);
                }

                for (var m = 1; m <= car.MissionConditions.Length; m++)
                {
                    yield return RankKey(car.Name, m, false);
                }
            }
        }
    }
}
