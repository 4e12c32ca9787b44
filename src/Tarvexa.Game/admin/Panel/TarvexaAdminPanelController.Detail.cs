/*
 * Shows one player's detail and collects edits in pendingAccess, pendingStory and pendingDoduvod,
 * which are laid over the loaded selectedUser. BindUserDetail starts a fresh edit: it drops what
 * was staged and fills the controls. Control events then reach the Stage methods, which write to
 * the dictionaries; the story ones also refresh the controls through ReadLevel. selectedUser has
 * to hold the same player before BindUserDetail runs, because ReadLevel and LoadedDoduvodRecord
 * read it and not the argument. detailBinding keeps control events from staging anything while the
 * fields are being filled.
 */
using System.Globalization;
using System.Text;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Online;
using static Tarvexa.Admin.AdminFormat;

namespace Tarvexa.Admin;

// The user-detail editor: edits are staged and shown as if saved until one save sends them.
public sealed partial class TarvexaAdminPanelController
{
    // User detail
    public Text? detailUserIdText;
    public Text? detailInGameIdText;
    public Text? detailDonationTotalText;
    public Text? detailStorySummaryText;
    public Text? detailDoduvodSummaryText;
    public InputField? profileUsernameInput;
    public InputField? profileMobileInput;
    public Image? profileAvatarImage;
    public Button? profileSaveButton;
    public Button? storySaveButton;
    public InputField? storyLevelKeyInput;
    public InputField? storyStarsInput;
    public Toggle? storyUnlockedToggle;
    public InputField? doduvodModeInput;
    public InputField? doduvodWaveInput;
    public InputField? doduvodScoreInput;
    public Button? doduvodSaveButton;

    // Redesigned user detail
    public InputField? profileAgeInput;
    public Text? profileAgeText;
    public Text? profilePublicIdText;
    public Text? profileCreatedText;
    public InputField? totalStoryStarsInput;
    /// <summary>
    /// Paired by index with accessToggles; entries beyond the shorter array are ignored.
    /// </summary>
    public string[] accessKeys = [];
    public Toggle?[] accessToggles = [];
    public Dropdown? chapterDropdown;
    public Dropdown? levelDropdown;
    public Dropdown? doduvodModeDropdown;
    public Toggle? chapterUnlockedToggle;
    public Toggle? levelThreeStarsToggle;
    public Button? saveDetailButton;
    public Button? userDonationsButton;

    private const string NoValue = "---";

    /// <summary>
    /// Access key to wanted state, for switches touched since the last bind. Flipping one back
    /// leaves its entry in place.
    /// </summary>
    private readonly Dictionary<string, bool> pendingAccess = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdminStoryLevelDto> pendingStory = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdminDoduvodModeDto> pendingDoduvod = new(StringComparer.Ordinal);
    /// <summary>
    /// The mode whose numbers are in the fields. It lags behind the dropdown during a switch, so
    /// the typed values are still staged under the old mode.
    /// </summary>
    private string editingDoduvodMode = EndlessModeIds.Armored;
    private bool detailBinding;
    private bool detailSaving;

    /// <summary>3 stars for every level of the season table.</summary>
    public static int MaximumStoryStars => 3 * SeasonInfo.SeasonLevelMap.Values.Sum();

    public int SelectedChapter => chapterDropdown ? chapterDropdown!.Value + 1 : 1;

    /// <summary>
    /// Dropdown indexes start at 0, so 1 and 4 mean chapter 2, level 5. A missing dropdown counts
    /// as 1.
    /// </summary>
    public string SelectedLevelKey => ProgressLevelKey.Format(SelectedChapter, levelDropdown ? levelDropdown!.Value + 1 : 1);

    private void BindDetailControls()
    {
        Bind(saveDetailButton, SaveDetailChanges);
        Bind(userDonationsButton, ShowDonations);
        chapterDropdown?.OnValueChanged.AddListener(_ =>
        {
            // Levels come first: the toggles read SelectedLevelKey, which depends on the refilled
            // level list.
            PopulateLevels();
            RefreshStoryToggles();
        });
        levelDropdown?.OnValueChanged.AddListener(_ => RefreshStoryToggles());
        chapterUnlockedToggle?.OnValueChanged.AddListener(StageChapter);
        levelThreeStarsToggle?.OnValueChanged.AddListener(StageThreeStars);
        doduvodModeDropdown?.OnValueChanged.AddListener(_ => SwitchDoduvodMode());
        totalStoryStarsInput?.OnEndEdit.AddListener(StageTotalStars);
        for (var i = 0; i < Math.Min(accessKeys.Length, accessToggles.Length); i++)
        {
            // Copied inside the loop, since the listener runs later, when the shared i has moved
            // on.
            var key = accessKeys[i];
            accessToggles[i]?.OnValueChanged.AddListener(on => StageAccess(key, on));
        }
        Bind(profileSaveButton, SaveProfile);
        Bind(storySaveButton, SaveStoryProgress);
        Bind(doduvodSaveButton, SaveDoduvodOrDetail);
        storyLevelKeyInput?.OnEndEdit.AddListener(_ => BindStoryEditorFromSelectedUser());
    }

    public void BindUserDetail(AdminUserDetailDto detail)
    {
        BindRedesignedDetail(detail);
        var profile = detail.profile;
        SetText(detailUserIdText, profile?.userId);
        SetText(detailInGameIdText, "#" + Digits(profile?.inGameId ?? 0));
        SetText(detailDonationTotalText, N0(detail.donationTotal));
        if (profileUsernameInput) profileUsernameInput!.Text = profile?.username ?? "";
        if (profileMobileInput) profileMobileInput!.Text = profile?.mobileNumber ?? "";
        BindProfileAvatar(profile?.avatarId ?? 0);

        if (detail.storyProgress is { } story)
            SetText(detailStorySummaryText, "مراحل: " + Digits(story.levels?.Count ?? 0) + " | ستاره: " + Digits(story.totalStars)
                + " | کنترل دستی: " + Digits(story.adminOverrides?.Count ?? 0) + " | نسخه: " + Digits(story.revision));
        if (detail.doduvodProgress is { } endless)
        {
            var armored = endless.modes?.GetValueOrDefault(EndlessModeIds.Armored);
            SetText(detailDoduvodSummaryText, "زرهی | موج: " + Digits(armored?.bestWave ?? 0) + " | امتیاز: " + Digits(armored?.bestScore ?? 0));
        }

        // Only an empty field gets a default, so a key typed earlier survives a reload. It must be
        // in place before BindStoryEditorFromSelectedUser reads it.
        if (storyLevelKeyInput && storyLevelKeyInput!.Text.Length == 0) storyLevelKeyInput.Text = "1:1";
        if (doduvodModeInput && doduvodModeInput!.Text.Length == 0) doduvodModeInput.Text = EndlessModeIds.Armored;
        BindStoryEditorFromSelectedUser();
    }

    public void BindRedesignedDetail(AdminUserDetailDto detail)
    {
        detailBinding = true;
        try
        {
            var profile = detail.profile;
            SetText(profileAgeText, profile?.age is { } age ? Digits(age) : NoValue);
            SetText(profilePublicIdText, Digits(profile?.inGameId ?? 0));
            // Cleared before the refreshes below, which prefer staged values and would otherwise
            // show the previous player's edits.
            pendingAccess.Clear();
            pendingStory.Clear();
            pendingDoduvod.Clear();
            if (profileAgeInput) profileAgeInput!.Text = profile?.age is { } shownAge ? Digits(shownAge) : "";
            SetText(profileCreatedText, FormatCreatedDate(profile?.createdAt));
            for (var i = 0; i < Math.Min(accessKeys.Length, accessToggles.Length); i++)
            {
                // A missing key and a stored false both show as off.
                var on = detail.accessOverrides?.TryGetValue(accessKeys[i], out var value) == true && value;
                SetToggleSilently(accessToggles[i], on);
            }
            if (totalStoryStarsInput) totalStoryStarsInput!.Text = Digits(detail.storyProgress?.totalStars ?? 0);
            PopulateLevels();
            RefreshStoryToggles();
            RefreshDoduvodFields();
        }
        finally
        {
            // Reset even if a refresh throws, or later edits would be silently ignored.
            detailBinding = false;
        }
        SetDetailInteractable(true);
    }

    public void BindProfileAvatar(int avatarId) => ShowAvatar(profileAvatarImage, avatarSprites, avatarId);

    /// <summary>The level as shown: staged, else loaded, else locked with 0 stars.</summary>
    public AdminStoryLevelDto ReadLevel(string key)
    {
        if (pendingStory.TryGetValue(key, out var staged)) return staged;
        return selectedUser?.storyProgress?.levels?.GetValueOrDefault(key) ?? new AdminStoryLevelDto();
    }

    public void PopulateLevels()
    {
        if (!levelDropdown) return;
        var count = SeasonInfo.GetLevelCount(SelectedChapter);
        // Read before ClearOptions so that the level stays selected where it can: index 9 in a
        // chapter of 5 levels becomes 4. With no levels the upper bound is held at 0, as
        // Math.Clamp throws when it is below the lower one.
        var previous = levelDropdown!.Value;
        levelDropdown.ClearOptions();
        levelDropdown.AddOptions(Enumerable.Range(1, count).Select(level => "مرحله " + Digits(level)));
        levelDropdown.SetValueWithoutNotify(Math.Clamp(previous, 0, Math.Max(0, count - 1)));
    }

    public void RefreshStoryToggles()
    {
        SetToggleSilently(chapterUnlockedToggle, ChapterKeys(SelectedChapter).All(key => ReadLevel(key).unlocked));
        SetToggleSilently(levelThreeStarsToggle, ReadLevel(SelectedLevelKey).stars == 3);
    }

    public void RefreshTotalStars()
    {
        // Summed over the season table, staged values first, so a stored level outside the table
        // doesn't count.
        if (totalStoryStarsInput) totalStoryStarsInput!.Text = Digits(ProgressLevelKey.AllInSeasonTable().Sum(key => (long)ReadLevel(key).stars));
    }

    /// <summary>
    /// Stages all levels of the chapter, changed or not. Locking stages 0 stars, and a later unlock
    /// reads that staged 0, so a level loaded with 2 stars doesn't get them back.
    /// </summary>
    public void StageChapter(bool unlocked)
    {
        if (!CanStage) return;
        foreach (var key in ChapterKeys(SelectedChapter))
            pendingStory[key] = new AdminStoryLevelDto { unlocked = unlocked, stars = unlocked ? ReadLevel(key).stars : 0 };
        RefreshStoryToggles();
        RefreshTotalStars();
    }

    /// <summary>
    /// Switching off drops the level to 0 stars and keeps its unlock state; an earlier 1 or 2 isn't
    /// restored.
    /// </summary>
    public void StageThreeStars(bool enabled)
    {
        if (!CanStage) return;
        var key = SelectedLevelKey;
        pendingStory[key] = enabled
            ? new AdminStoryLevelDto { unlocked = true, stars = 3 }
            : new AdminStoryLevelDto { unlocked = ReadLevel(key).unlocked, stars = 0 };
        RefreshStoryToggles();
        RefreshTotalStars();
    }

    /// <summary>
    /// Spreads a wanted star total over the levels: raising fills levels to 3 stars from the first level on and
    /// unlocks them; lowering takes stars from the last level back and leaves unlock states alone.
    /// </summary>
    public void StageTotalStars(string? text)
    {
        if (!CanStage) return;
        var maximum = MaximumStoryStars;
        // On bad input nothing is staged, and the RefreshTotalStars at the end puts the current
        // sum back in the field.
        if (!TryReadInteger(text, out var target) || target < 0 || target > maximum)
        {
            SetStatus("تعداد ستاره باید بین ۰ و " + Digits(maximum) + " باشد.", error: true);
        }
        else
        {
            var keys = ProgressLevelKey.AllInSeasonTable().ToList();
            // Stars still to add, or to take when negative. With levels at 3, 1, 0 and the rest 0,
            // a target of 7 gives 3: the first level is full and is skipped, the second takes 2,
            // the third takes 1.
            var delta = target - keys.Sum(key => (long)ReadLevel(key).stars);
            if (delta < 0) keys.Reverse();
            foreach (var key in keys)
            {
                if (delta == 0) break;
                var level = ReadLevel(key);
                // Bounded by the room up to 3 stars or by the stars there are to take. Going from
                // 3, 3, 1 to a total of 5, the third level gives 1 and the second gives 1.
                var step = delta > 0 ? (int)Math.Min(delta, 3 - level.stars) : -(int)Math.Min(-delta, level.stars);
                if (step == 0) continue;
                // A level that ends with stars is staged as unlocked; one taken down to 0 keeps
                // its state.
                pendingStory[key] = new AdminStoryLevelDto { unlocked = level.unlocked || level.stars + step > 0, stars = level.stars + step };
                delta -= step;
            }
            RefreshStoryToggles();
        }
        RefreshTotalStars();
    }

    public void RefreshDoduvodFields()
    {
        // The dropdown's order has to match EndlessModeIds.All, which needs at least three entries
        // for this clamp.
        var mode = EndlessModeIds.All[doduvodModeDropdown ? Math.Clamp(doduvodModeDropdown!.Value, 0, 2) : 0];
        // Set together with the fields, so that StageDoduvodFields files them under the right
        // mode.
        editingDoduvodMode = mode;
        if (doduvodModeInput) doduvodModeInput!.Text = mode;
        var record = pendingDoduvod.GetValueOrDefault(mode) ?? LoadedDoduvodRecord(mode);
        if (doduvodWaveInput) doduvodWaveInput!.Text = Digits(record?.bestWave ?? 0);
        if (doduvodScoreInput) doduvodScoreInput!.Text = Digits(record?.bestScore ?? 0);
    }

    /// <summary>Stages the shown endless mode's fields; a mode typed back to its loaded values is unstaged.</summary>
    public bool StageDoduvodFields()
    {
        // Nothing to stage counts as success, so SwitchDoduvodMode goes on to refresh.
        if (detailBinding || selectedUser is null) return true;
        if (!TryReadInteger(doduvodWaveInput?.Text, out var wave) || !TryReadInteger(doduvodScoreInput?.Text, out var score))
        {
            SetStatus("موج و امتیاز باید عدد صحیح نامنفی باشند.", error: true);
            return false;
        }
        var stored = LoadedDoduvodRecord(editingDoduvodMode);
        // A mode without a loaded record compares against 0 and 0.
        var unchanged = stored is not null ? stored.bestWave == wave && stored.bestScore == score : wave == 0 && score == 0;
        if (unchanged) pendingDoduvod.Remove(editingDoduvodMode);
        else pendingDoduvod[editingDoduvodMode] = new AdminDoduvodModeDto { bestWave = wave, bestScore = score };
        return true;
    }

    /// <summary>
    /// Reads the text as a whole number of decimal digits of any script, without sign, spaces or separators.
    /// </summary>
    public static bool TryReadInteger(string? text, out long value)
    {
        value = 0;
        var digits = new StringBuilder();
        // Runes instead of chars, because some scripts' digits take two chars. "۱۲" becomes "12";
        // "-5" and "1,000" are refused.
        foreach (var rune in (text ?? "").Trim().EnumerateRunes())
        {
            if (Rune.GetUnicodeCategory(rune) != UnicodeCategory.DecimalDigitNumber) return false;
            digits.Append((char)('0' + (int)Rune.GetNumericValue(rune)));
        }
        // Empty text fails, and so does a number too large for long; value is 0 in both cases.
        return digits.Length > 0 && long.TryParse(digits.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    private void SwitchDoduvodMode()
    {
        // The old mode's fields are staged before RefreshDoduvodFields overwrites them with the
        // new mode's values.
        if (StageDoduvodFields())
        {
            RefreshDoduvodFields();
            return;
        }
        // The typed text stays, and the dropdown goes back to its mode without an event, which
        // would start this method again.
        var index = EndlessModeIds.All.ToList().IndexOf(editingDoduvodMode);
        doduvodModeDropdown?.SetValueWithoutNotify(Math.Max(0, index));
    }

    private void StageAccess(string key, bool on)
    {
        if (detailBinding || detailSaving) return;
        pendingAccess[key] = on;
    }

    private bool CanStage => !detailBinding && !detailSaving && selectedUser is not null;

    private AdminDoduvodModeDto? LoadedDoduvodRecord(string mode) => selectedUser?.doduvodProgress?.modes?.GetValueOrDefault(mode);

    private static IEnumerable<string> ChapterKeys(int chapter) =>
        Enumerable.Range(1, SeasonInfo.GetLevelCount(chapter)).Select(level => ProgressLevelKey.Format(chapter, level));

    /// <summary>
    /// Null or unreadable dates show as NoValue. A date with an offset is shown in that offset, not
    /// in local time.
    /// </summary>
    private static string FormatCreatedDate(string? createdAt) =>
        DateTimeOffset.TryParse(createdAt, CultureInfo.InvariantCulture, DateTimeStyles.None, out var created)
            ? created.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture)
            : NoValue;

    /// <summary>Sets a toggle without its event and brings its switch look along.</summary>
    private static void SetToggleSilently(Toggle? toggle, bool on)
    {
        if (!toggle) return;
        toggle!.SetIsOnWithoutNotify(on);
        // The switch look listens to the event suppressed above, so it is refreshed by hand.
        toggle.GetComponent<AdminToggleVisual>()?.Refresh(on);
    }
}
