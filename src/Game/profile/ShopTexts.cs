using GulpReef.Content;
using GulpReef.Services;

namespace GulpReef.Profile;

/// <summary>The shop's texts for how a skin is won, in the build's language.</summary>
public static class ShopTexts
{
    private static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;

    /// <summary>The festival a festival skin belongs to, read from its mission (Halloween or Christmas).</summary>
    public static EFestival FestivalOf(SkinConfig c)
    {
        var name = c.UnlockType.ToString();
        if (name.Contains("Halloween", StringComparison.Ordinal)) return EFestival.Halloween;
        if (name.Contains("Christmas", StringComparison.Ordinal)) return EFestival.Christmas;
        return c.Key.Contains("pumpkin", StringComparison.Ordinal) ? EFestival.Halloween : EFestival.Christmas;
    }

    public static string FestivalName(EFestival f) => f == EFestival.Halloween ? UiKit.T("3512") : UiKit.T("3513");

    /// <summary>The corner tag of a cell for a skin won elsewhere.</summary>
    public static string Tag(SkinConfig c) => c.ShopType switch
    {
        ESkinShopType.Festival => FestivalName(FestivalOf(c)),
        ESkinShopType.Award => UiKit.T("3516"),
        ESkinShopType.Video => UiKit.T("3700"),
        ESkinShopType.Country => UiKit.T("3517"),
        _ => string.Empty,
    };

    /// <summary>The mission line: the mission's text with its target, then the progress so far.</summary>
    public static string Mission(SkinConfig c)
    {
        int code = (int)c.UnlockType;
        var format = UiKit.T(code.ToString(Inv));
        string line;
        try
        {
            line = string.Format(Inv, format, c.UnlockValue);
        }
        catch (FormatException)
        {
            line = format;
        }
        int value = Math.Min(SkinManager.Instance?.GetMissionValue(c.UnlockType) ?? 0, c.UnlockValue);
        return line + "  " + string.Format(Inv, UiKit.T("3508"), value, c.UnlockValue);
    }

    /// <summary>Whether a festival skin's season is on now, and the line that says so with its dates.</summary>
    public static string FestivalStatus(SkinConfig c, out bool live)
    {
        var f = FestivalOf(c);
        live = FestivalManager.IsOpen(f);
        var period = FestivalManager.Instance is { } m && m.Dic_Fes.TryGetValue(f, out var d) ? d : null;
        if (period is null)
        {
            var setting = FestivalSetting.Instance?.m_Festival.LastOrDefault(p => p.FesType == f);
            if (setting is not null)
            {
                period = new FestivalData { FesType = f, Month = setting.Month, Day = setting.Day, DurationDays = setting.DurationDays };
                period.Place(TUtility.TimestampNow);
            }
        }
        if (period is null) return string.Format(Inv, UiKit.T("3515"), FestivalName(f), "—");
        if (live)
        {
            // The last day of the season, not the second it closes.
            var last = BrightKilnHelper.ConvertFromUnixTimestamp(period.OverTime - 1);
            return string.Format(Inv, UiKit.T("3514"), FestivalName(f), Date(last));
        }
        return string.Format(Inv, UiKit.T("3515"), FestivalName(f), Date(BrightKilnHelper.ConvertFromUnixTimestamp(period.StartTime)));
    }

    private static string Date(DateTime utc) =>
        UiParts.Chinese ? string.Format(Inv, "{0}月{1}日", utc.Month, utc.Day) : utc.ToString("d MMM", Inv);

    /// <summary>What the lock panel says of a locked skin that is not for coins and has no mission of its own.</summary>
    public static string HowToWin(SkinConfig c) => c.ShopType switch
    {
        ESkinShopType.Award => UiKit.T("3509"),
        ESkinShopType.Video => UiKit.T("3510"),
        ESkinShopType.Country => UiKit.T("3511"),
        _ => string.Empty,
    };
}
