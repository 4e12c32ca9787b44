/*
 * Checks how the player's name travels between the store and the three places that show it: a name
 * label, an input label and an optional input field. StartMenu fills the store first and then
 * starts the scene, so the views are created from the stored name. Tests then type into a view,
 * save or refresh, and compare the views with the store.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Story;

namespace Tarvexa.Game.Tests.Shell.Menu;

public sealed class PlayerNameTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private PellaroIABSettings _names = null!;

    public void Dispose() => _game.Dispose();

    private void StartMenu(string? stored, bool withField = true)
    {
        if (stored is not null) _game.Store.SetString("PlayerName", stored);
        _game.Scene("Menu3D", _ =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas").Transform;
            _names = new GameObject("Names").AddComponent<PellaroIABSettings>();
            // The labels begin as "old", so the tests can see that the stored name, or nothing,
            // really replaced the text.
            _names.PlayerNameText = UiFactory.CreateText("Name", canvas, "old", Vector2.Zero, Vector2.One, rightToLeft: true);
            _names.PlayerNameInput = UiFactory.CreateText("Input", canvas, "old", Vector2.Zero, Vector2.One, rightToLeft: true);
            if (withField) _names.PlayerNameInputField = UiFactory.CreateInputField("Field", canvas, "", Vector2.Zero, Vector2.One, rightToLeft: true);
        });
        _game.Start("Menu3D");
    }

    /// <summary>
    /// Order is name label, input label, input field; a dash stands for a field that was not
    /// created.
    /// </summary>
    private string[] Views() =>
        [_names.PlayerNameText!.Content, _names.PlayerNameInput!.Content, _names.PlayerNameInputField?.Text ?? "-"];

    [Theory]
    [InlineData(null, "")]
    [InlineData("رزمنده", "رزمنده")]
    public void Created_views_show_the_stored_name_or_nothing(string? stored, string shown)
    {
        StartMenu(stored);

        Assert.Equal([shown, shown, shown], Views());
    }

    [Theory]
    // stored name, typed text, stored afterwards (null = absent)
    [InlineData("رزمنده", "   ", "رزمنده")]
    [InlineData(null, "", null)]
    [InlineData("رزمنده", " علی ", " علی ")]
    [InlineData(null, "Sara", "Sara")]
    public void Saving_stores_only_a_non_blank_name_as_typed_and_refreshes_every_view(string? stored, string typed, string? expected)
    {
        StartMenu(stored);
        // Baseline for the count below: saving is expected to flush the store exactly once, even
        // when the typed name is blank and refused.
        var saves = _game.Store.SaveCount;

        _names.PlayerNameInputField!.Text = typed;
        // A typed "   " over a stored name leaves the store alone and puts the old name back in
        // every view. A name with spaces around it is kept with those spaces, not trimmed.
        _names.SaveInput();

        Assert.Equal(expected is not null, _game.Store.HasKey("PlayerName"));
        var shown = expected ?? "";
        if (expected is not null) Assert.Equal(expected, _game.Store.GetString("PlayerName"));
        Assert.Equal([shown, shown, shown], Views());
        Assert.Equal(saves + 1, _game.Store.SaveCount);
    }

    [Fact]
    public void Without_a_field_the_input_label_text_is_saved()
    {
        StartMenu("old name", withField: false);

        // With no input field, the input label is the source that SaveInput reads.
        _names.PlayerNameInput!.Content = "نام تازه";
        _names.SaveInput();

        Assert.Equal("نام تازه", _game.Store.GetString("PlayerName"));
        Assert.Equal("نام تازه", _names.PlayerNameText!.Content);
    }

    [Fact]
    public void Refreshing_the_input_text_leaves_the_name_label_alone()
    {
        StartMenu("رزمنده");
        // Markers that differ from the stored name: "y" must be overwritten by the refresh, while
        // "x" must survive it.
        _names.PlayerNameText!.Content = "x";
        _names.PlayerNameInputField!.Text = "y";

        _names.RefereshInputText();

        Assert.Equal(["x", "رزمنده", "رزمنده"], Views());
    }
}
