/*
 * Composes the level popup's texts from three fixed lists, so no text is stored per level. Season
 * and level count from 1, and the remainder wraps larger numbers back to the start of a list.
 */
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Menu;

/// <summary>The popup texts of every story level: a title and a short briefing, in Persian.</summary>
public static class LevelBriefings
{
    private static readonly string[] SeasonNames =
    [
        "آغاز راه", "مرز خاموش", "شهر در محاصره", "رود خروشان",
        "کوهستان سرد", "جاده آتش", "شب‌های بلند", "باران آخر",
    ];

    private static readonly string[] Missions =
    [
        "گشت شناسایی", "عبور از میدان", "نجات همرزم", "پل شکسته", "سنگر نخست",
        "راه تدارکات", "برج دیده‌بانی", "کاروان شبانه", "تپه بی‌نام", "دروازه شهر",
        "انبار مهمات", "خط مقدم", "پناهگاه", "گذرگاه باریک", "نبرد پایانی",
    ];

    private static readonly string[] Orders =
    [
        "بی‌صدا پیش برو و سه ستاره را پیدا کن.",
        "از میان سنگرها بگذر و خودت را به پرچم برسان.",
        "همرزمانت منتظرند؛ زودتر از دشمن برس.",
        "راه را باز کن و ستاره‌ها را از دست نده.",
        "این منطقه را امن کن و به نقطه پایان برو.",
    ];

    /// <summary>
    /// Season 2, level 3 reads SeasonNames[1] and Missions[2]; season 9 wraps to the first name.
    /// Zero gives index -1 and throws.
    /// </summary>
    public static string Title(int season, int level) =>
        $"{SeasonNames[(season - 1) % SeasonNames.Length]} - {Missions[(level - 1) % Missions.Length]}";

    /// <summary>
    /// The sum shifts the orders by one each season: level 1 takes Orders[2] in season 1 and
    /// Orders[3] in season 2.
    /// </summary>
    public static string Description(int season, int level) =>
        $"فصل {PersianNumbers.Format(season)}، مرحله {PersianNumbers.Format(level)}: {Orders[(season + level) % Orders.Length]}";

    public static string SeasonName(int season) => SeasonNames[(season - 1) % SeasonNames.Length];
}
