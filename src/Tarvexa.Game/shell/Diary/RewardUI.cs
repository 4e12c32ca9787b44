/*
 * Collects the components of a diary row once, so that redraws need no further lookups.
 * DiaryManagement calls From for each row while building and keeps the results in list order. The
 * struct holds references, so a copy still changes the same row on screen.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>The parts of one diary row.</summary>
public struct RewardUI
{
    public const string MainImageName = "MainImage";
    public const string ClaimButtonName = "ClaimButton";
    public const string CountdownTextName = "CountDownText";
    /// <summary>
    /// Not kept in the struct, because the title is written only once, when the row is built.
    /// </summary>
    public const string TitleName = "MainText";

    public GameObject gameObject;
    public Image backgroundImage;
    public Image mainImage;
    public Button claimButton;
    public Text countdownText;
    public string key;

    public static RewardUI From(GameObject row, string key) => new()
    {
        gameObject = row,
        backgroundImage = row.GetComponent<Image>()!,
        mainImage = Child<Image>(row, MainImageName),
        claimButton = Child<Button>(row, ClaimButtonName),
        countdownText = Child<Text>(row, CountdownTextName),
        key = key,
    };

    /// <summary>
    /// Fails at once with the row, type and child name, so a wrongly built prefab shows up while
    /// rows are built and not at a later redraw.
    /// </summary>
    public static T Child<T>(GameObject row, string name) where T : class =>
        row.Transform.Find(name)?.GameObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"The diary row '{row.Name}' has no {typeof(T).Name} at '{name}'.");
}
