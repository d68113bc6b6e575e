/*
 * Holds bare integer counters with no logic of its own, so range checks, resets and saving are
 * left to the code that uses it.
 */
namespace GulpReef.Profile;

/// <summary>The mission counters that unlock mission skins; all start at zero.</summary>
public sealed class SkinMissionData
{
    public int AdsNum;
    public int LoginTomorrow;
    public int LoginDays;
    public int BestScore;
    public int RankFirstTimes;
    public int EatObjectNum;
    public int KillNum;
    public int Rank5thTimes;
    public int Rank3rdTimes;
    public int EatHumanNum;
    public int EatCarNum;
    public int EatBuildingNum;
    /// <summary>
    /// Nothing here adds the festival counts to EatObjectNum; code that wants both to move must
    /// raise both.
    /// </summary>
    public int Halloween_EatPumpkin;
    public int Halloween_EatEyeball;
    public int Halloween_EatFrankenstein;
    public int Halloween_EatBat;
    public int Christmas_EatTree;
    public int Christmas_EatDeer;
    public int Christmas_EatSanta;
    public int Christmas_EatSnowman;
}
