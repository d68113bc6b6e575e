/*
 * Fixes a number for each skin mission; since that number also finds the description text,
 * changing one breaks the lookup, while reordering the lines does not.
 */
namespace GulpReef.Profile;

/// <summary>The missions that unlock mission skins; the numbers are also the text ids of their descriptions.</summary>
public enum ESkinUnlockType
{
    None = 0,
    /// <summary>
    /// GameData.SetLogin counts this when at least one but under two days have passed since
    /// midnight of the last recorded day.
    /// </summary>
    Mission_LoginTomorrow = 6001,
    Mission_LoginDays = 6002,
    Mission_PlayGamesNum = 6003,
    Mission_KillNum = 6004,
    Mission_EatObjectNum = 6005,
    Mission_BestScore = 6006,
    Mission_PlayerLevel = 6007,
    Mission_Rank5thTimes = 6008,
    Mission_Rank3rdTimes = 6009,
    Mission_RankFirstTimes = 6010,
    Mission_EatHumanNum = 6011,
    Mission_EatCarNum = 6012,
    Mission_EatBuildingNum = 6013,
    Mission_Halloween_EatPumpkin = 6014,
    Mission_Halloween_EatEyeball = 6015,
    Mission_Halloween_EatFrankenstein = 6016,
    Mission_Halloween_EatBat = 6017,
    Mission_Christmas_EatTree = 6018,
    Mission_Christmas_EatDeer = 6019,
    Mission_Christmas_EatSanta = 6020,
    Mission_Christmas_EatSnowman = 6021,
    Mission_Video_WatchNum = 6101,
}
