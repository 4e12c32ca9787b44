/*
 * Builds by hand the object tree that the panel controller works on, so tests can run it without a
 * designed scene. Build puts the controller on the client's own object, creates the sections on a
 * separate canvas and assigns the controls to the controller's fields, which are its only link to
 * them. Short local functions create each kind of control with zero position and size, since
 * layout plays no part in the tests. Template makes the inactive sample row that each list is
 * filled from.
 */
using Tarvexa.Admin;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Admin.Support;

/// <summary>A bare admin panel on the client's object: every section, control and row template wired, no looks.</summary>
public static class PanelFixture
{
    /// <summary>
    /// The order of the steps matters: a section must exist before its controls, and a content
    /// container before its row template, because each is created under the one before.
    /// </summary>
    public static TarvexaAdminPanelController Build(TarvexaAdminApiClient client)
    {
        var canvas = UiFactory.CreateCanvas("AdminCanvas").Transform;
        var panel = client.GameObject.AddComponent<TarvexaAdminPanelController>();
        Text T(Transform parent) => UiFactory.CreateText("Text", parent, "", Vector2.Zero, Vector2.Zero);
        Button B(Transform parent) => UiFactory.CreateButton("Button", parent, "", Vector2.Zero, Vector2.Zero);
        InputField I(Transform parent) => UiFactory.CreateInputField("Field", parent, "", Vector2.Zero, Vector2.Zero);
        Toggle G(Transform parent) => UiFactory.CreateToggle("Toggle", parent, "", Vector2.Zero, Vector2.Zero);
        // Sections hang directly on the canvas, and the container made by C hangs inside a
        // section, so hiding a section hides its list as well.
        GameObject S(string name) => UiFactory.CreateRect(name, canvas, Vector2.Zero, Vector2.Zero).GameObject;
        Transform C(GameObject section) => UiFactory.CreateRect("Content", section.Transform, Vector2.Zero, Vector2.Zero).Transform;

        // Sections are assigned first because everything below takes its parent from these fields.
        // The status texts and navigation buttons go on the canvas instead, so they stay active
        // whichever section is shown.
        panel.overviewPanel = S("Overview");
        panel.usersPanel = S("Users");
        panel.userDetailPanel = S("Detail");
        panel.purchasesPanel = S("Purchases");
        panel.donationsPanel = S("Donations");
        panel.leaderboardsPanel = S("Leaderboards");
        panel.auditPanel = S("Audit");
        (panel.statusText, panel.endpointText, panel.emptyStateText) = (T(canvas), T(canvas), T(canvas));
        (panel.overviewButton, panel.usersButton, panel.purchasesButton, panel.donationsButton) = (B(canvas), B(canvas), B(canvas), B(canvas));
        (panel.leaderboardsButton, panel.auditButton, panel.refreshButton, panel.backToUsersButton) = (B(canvas), B(canvas), B(canvas), B(canvas));

        var overview = panel.overviewPanel.Transform;
        (panel.overviewUsersText, panel.overviewStoryText, panel.overviewDoduvodText, panel.overviewPurchasesText) = (T(overview), T(overview), T(overview), T(overview));
        (panel.overviewDonationsText, panel.overviewDonationTotalText, panel.overviewLeaderboardsText) = (T(overview), T(overview), T(overview));

        var users = panel.usersPanel.Transform;
        (panel.userSearchInput, panel.userSearchButton, panel.usersPreviousButton, panel.usersNextButton) = (I(users), B(users), B(users), B(users));
        panel.usersPageText = T(users);
        panel.usersContent = C(panel.usersPanel);
        // The template is placed in the same container as the rows copied from it, and its texts
        // and button are its own children, so a copy brings its own set along.
        var userRow = Template<TarvexaAdminUserRow>(panel.usersContent);
        (userRow.usernameText, userRow.idText, userRow.mobileText, userRow.selectButton) = (T(userRow.Transform), T(userRow.Transform), T(userRow.Transform), B(userRow.Transform));
        panel.userRowTemplate = userRow;

        panel.purchasesContent = C(panel.purchasesPanel);
        var purchaseRow = Template<TarvexaAdminPurchaseRow>(panel.purchasesContent);
        (purchaseRow.productText, purchaseRow.amountText) = (T(purchaseRow.Transform), T(purchaseRow.Transform));
        panel.purchaseRowTemplate = purchaseRow;

        // The total belongs to the section rather than to the content container, which keeps it
        // apart from the list rows.
        panel.donationsTotalText = T(panel.donationsPanel.Transform);
        panel.donationsContent = C(panel.donationsPanel);
        var donationRow = Template<TarvexaAdminDonationRow>(panel.donationsContent);
        (donationRow.productText, donationRow.amountText) = (T(donationRow.Transform), T(donationRow.Transform));
        panel.donationRowTemplate = donationRow;

        // The board buttons and title are shared by all boards; a single content container and row
        // template serve whichever one is chosen.
        var boards = panel.leaderboardsPanel.Transform;
        (panel.supportersTopButton, panel.supportersNewestButton, panel.armoredButton, panel.shootingButton, panel.closeCombatButton) = (B(boards), B(boards), B(boards), B(boards), B(boards));
        panel.leaderboardTitleText = T(boards);
        panel.leaderboardContent = C(panel.leaderboardsPanel);
        var boardRow = Template<TarvexaAdminLeaderboardRow>(panel.leaderboardContent);
        (boardRow.rankText, boardRow.usernameText, boardRow.primaryText) = (T(boardRow.Transform), T(boardRow.Transform), T(boardRow.Transform));
        panel.leaderboardRowTemplate = boardRow;

        panel.auditContent = C(panel.auditPanel);
        var auditRow = Template<TarvexaAdminAuditRow>(panel.auditContent);
        (auditRow.actionText, auditRow.routeText, auditRow.resultText, auditRow.targetText) = (T(auditRow.Transform), T(auditRow.Transform), T(auditRow.Transform), T(auditRow.Transform));
        panel.auditRowTemplate = auditRow;

        // The older single-level forms and the newer staged editor are wired side by side here,
        // and both use the same wave and score fields.
        var detail = panel.userDetailPanel.Transform;
        (panel.detailUserIdText, panel.detailInGameIdText, panel.detailDonationTotalText, panel.detailStorySummaryText, panel.detailDoduvodSummaryText) = (T(detail), T(detail), T(detail), T(detail), T(detail));
        (panel.profileUsernameInput, panel.profileMobileInput, panel.profileAgeInput, panel.totalStoryStarsInput) = (I(detail), I(detail), I(detail), I(detail));
        (panel.profileAgeText, panel.profilePublicIdText, panel.profileCreatedText) = (T(detail), T(detail), T(detail));
        (panel.profileSaveButton, panel.storySaveButton, panel.doduvodSaveButton, panel.saveDetailButton, panel.userDonationsButton) = (B(detail), B(detail), B(detail), B(detail), B(detail));
        (panel.storyLevelKeyInput, panel.storyStarsInput, panel.doduvodModeInput, panel.doduvodWaveInput, panel.doduvodScoreInput) = (I(detail), I(detail), I(detail), I(detail), I(detail));
        (panel.storyUnlockedToggle, panel.chapterUnlockedToggle, panel.levelThreeStarsToggle) = (G(detail), G(detail), G(detail));
        // One option per chapter key in map order, so the dropdown's value is a position counted
        // from zero, not the chapter number: value 1 is the second key.
        panel.chapterDropdown = UiFactory.CreateDropdown("Chapter", detail, SeasonInfo.SeasonLevelMap.Keys.Select(k => "فصل " + k), Vector2.Zero, Vector2.Zero);
        // Starts without options, because the levels depend on the selected chapter and the
        // controller has to fill them in.
        panel.levelDropdown = UiFactory.CreateDropdown("Level", detail, [], Vector2.Zero, Vector2.Zero);
        // The options follow the order of EndlessModeIds.All, so reordering that list changes
        // which mode a given value selects in the tests.
        panel.doduvodModeDropdown = UiFactory.CreateDropdown("Mode", detail, EndlessModeIds.All, Vector2.Zero, Vector2.Zero);
        panel.accessKeys = [.. AccessOverrideKeys.All];
        // Toggles and keys are matched by position, so a key added to AccessOverrideKeys.All needs
        // another toggle here. Tests use the index directly, for example 2 for the diaries key.
        panel.accessToggles = [G(detail), G(detail), G(detail)];
        return panel;
    }

    private static T Template<T>(Transform container) where T : Behaviour, new()
    {
        var row = UiFactory.CreateRect("Row", container, Vector2.Zero, Vector2.Zero).GameObject;
        // Switched off before the row component is added, so the template is never active while
        // its fields are still unset and never counts as a visible row. The caller assigns those
        // fields afterwards.
        row.SetActive(false);
        return row.AddComponent<T>();
    }
}
