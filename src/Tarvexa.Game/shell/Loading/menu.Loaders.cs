/*
 * Offers parameterless methods that each pass one fixed scene name to LoadInBackground. The names
 * are written out here and not built through StoryScenes, so renaming a scene means changing its
 * literal here as well. Method names follow two patterns: seasons 1 to 4 run season and level
 * together, while later seasons, and level 10 of seasons 2 to 4, put a "t" between them. Scenes
 * with a third part in their name follow neither pattern exactly, so check the string and not the
 * method name when wiring a call.
 */
#pragma warning disable CS8981

// One fixed loader per story and ending scene; none for 2-3 or season 8, reached only from the story map.
public sealed partial class menu
{
    /// <summary>
    /// The digits are season then level, so this is season 1, level 1, and not level 11.
    /// </summary>
    public void LoadLevel11() => LoadInBackground("1-1");

    public void LoadLevel12() => LoadInBackground("1-2");

    public void LoadLevel13() => LoadInBackground("1-3");

    public void LoadLevel14() => LoadInBackground("1-4");

    public void LoadLevel15() => LoadInBackground("1-5");

    /// <summary>
    /// An ending scene, listed in StoryScenes.StoryEndingScene, so its name has no season and level
    /// parts.
    /// </summary>
    public void LoadLevelvideo5() => LoadInBackground("video5");

    public void LoadLevel21() => LoadInBackground("2-1");

    public void LoadLevel22() => LoadInBackground("2-2");

    public void LoadLevel24() => LoadInBackground("2-4");

    public void LoadLevel25() => LoadInBackground("2-5");

    public void LoadLevel26() => LoadInBackground("2-6");

    public void LoadLevel27() => LoadInBackground("2-7");

    public void LoadLevel28() => LoadInBackground("2-8");

    public void LoadLevel29() => LoadInBackground("2-9");

    /// <summary>
    /// The "t" marks where the season ends; the same form serves level 10 in seasons 3 and 4.
    /// </summary>
    public void LoadLevel2t10() => LoadInBackground("2-10");

    public void LoadLevel31() => LoadInBackground("3-1");

    public void LoadLevel32() => LoadInBackground("3-2");

    public void LoadLevel33() => LoadInBackground("3-3");

    public void LoadLevel34() => LoadInBackground("3-4");

    public void LoadLevel35() => LoadInBackground("3-5");

    public void LoadLevel36() => LoadInBackground("3-6");

    public void LoadLevel37() => LoadInBackground("3-7");

    public void LoadLevel38() => LoadInBackground("3-8");

    public void LoadLevel39() => LoadInBackground("3-9");

    public void LoadLevel3t10() => LoadInBackground("3-10");

    public void LoadLevel41() => LoadInBackground("4-1");

    public void LoadLevel42() => LoadInBackground("4-2");

    public void LoadLevel43() => LoadInBackground("4-3");

    public void LoadLevel44() => LoadInBackground("4-4");

    public void LoadLevel45() => LoadInBackground("4-5");

    public void LoadLevel46() => LoadInBackground("4-6");

    public void LoadLevel47() => LoadInBackground("4-7");

    public void LoadLevel48() => LoadInBackground("4-8");

    public void LoadLevel49() => LoadInBackground("4-9");

    public void LoadLevel4t10() => LoadInBackground("4-10");

    /// <summary>
    /// The method says "ending" but the scene is "4end"; the loaders for seasons 6 and 7 use "end"
    /// in both.
    /// </summary>
    public void LoadLevel4ending() => LoadInBackground("4end");

    /// <summary>
    /// From this season on the "t" stands in single-digit levels too, so 5t1 and 5t11 differ only
    /// by the last digit.
    /// </summary>
    public void LoadLevel5t1() => LoadInBackground("5-1");

    public void LoadLevel5t2() => LoadInBackground("5-2");

    public void LoadLevel5t3() => LoadInBackground("5-3");

    public void LoadLevel5t4() => LoadInBackground("5-4");

    public void LoadLevel5t5() => LoadInBackground("5-5");

    public void LoadLevel5t6() => LoadInBackground("5-6");

    public void LoadLevel5t7() => LoadInBackground("5-7");

    public void LoadLevel5t8() => LoadInBackground("5-8");

    public void LoadLevel5t9() => LoadInBackground("5-9");

    public void LoadLevel5t10() => LoadInBackground("5-10");

    public void LoadLevel5t11() => LoadInBackground("5-11");

    public void LoadLevel5t12() => LoadInBackground("5-12");

    public void LoadLevel5t13() => LoadInBackground("5-13");

    public void LoadLevel5t14() => LoadInBackground("5-14");

    public void LoadLevel5t15() => LoadInBackground("5-15");

    public void LoadLevel6t1() => LoadInBackground("6-1");

    public void LoadLevel6t2() => LoadInBackground("6-2");

    public void LoadLevel6t3() => LoadInBackground("6-3");

    public void LoadLevel6t4() => LoadInBackground("6-4");

    public void LoadLevel6t5() => LoadInBackground("6-5");

    public void LoadLevel6t6() => LoadInBackground("6-6");

    public void LoadLevel6t7() => LoadInBackground("6-7");

    public void LoadLevel6t8() => LoadInBackground("6-8");

    public void LoadLevel6t9() => LoadInBackground("6-9");

    public void LoadLevel6t10() => LoadInBackground("6-10");

    public void LoadLevel6t11() => LoadInBackground("6-11");

    public void LoadLevel6t12() => LoadInBackground("6-12");

    public void LoadLevel6t13() => LoadInBackground("6-13");

    public void LoadLevel6t14() => LoadInBackground("6-14");

    /// <summary>
    /// Reads as level 145 but loads "6-14-5", the mini-level name that StoryScenes.MiniLevelScene
    /// builds from "6-14".
    /// </summary>
    public void LoadLevel6t145() => LoadInBackground("6-14-5");

    public void LoadLevel6t15() => LoadInBackground("6-15");

    public void LoadLevel6end() => LoadInBackground("6end");

    /// <summary>
    /// There is no level 0: the scene is "7-1-0", the cut-scene name belonging to level 1. Compare
    /// LoadLevel7t70, which does name its level.
    /// </summary>
    public void LoadLevel7t0() => LoadInBackground("7-1-0");

    public void LoadLevel7t1() => LoadInBackground("7-1");

    /// <summary>
    /// Loads the mini-level scene of 7-2, not a level 25; season 7 ends at level 15.
    /// </summary>
    public void LoadLevel7t25() => LoadInBackground("7-2-5");

    public void LoadLevel7t2() => LoadInBackground("7-2");

    public void LoadLevel7t3() => LoadInBackground("7-3");

    public void LoadLevel7t4() => LoadInBackground("7-4");

    public void LoadLevel7t5() => LoadInBackground("7-5");

    public void LoadLevel7t6() => LoadInBackground("7-6");

    /// <summary>
    /// The last digit is the cut-scene suffix: this is "7-7-0", while LoadLevel7t7 loads the level
    /// itself.
    /// </summary>
    public void LoadLevel7t70() => LoadInBackground("7-7-0");

    public void LoadLevel7t7() => LoadInBackground("7-7");

    public void LoadLevel7t8() => LoadInBackground("7-8");

    public void LoadLevel7t9() => LoadInBackground("7-9");

    public void LoadLevel7t10() => LoadInBackground("7-10");

    public void LoadLevel7t11() => LoadInBackground("7-11");

    public void LoadLevel7t12() => LoadInBackground("7-12");

    public void LoadLevel7t13() => LoadInBackground("7-13");

    public void LoadLevel7t14() => LoadInBackground("7-14");

    public void LoadLevel7t15() => LoadInBackground("7-15");

    /// <summary>
    /// Matches the "7end" entry in StoryScenes.StoryEndingScene; the two literals must stay equal
    /// for the scene to be found in that list.
    /// </summary>
    public void LoadLevel7end() => LoadInBackground("7end");
}
