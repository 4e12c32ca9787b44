/*
 * Takes the text already in its Text component as the story, blanks the display and lets a
 * sequence add it back piece by piece.
 */
#pragma warning disable CS8981 // scenes name this component in lower case
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>Prints its authored text one UTF-16 unit every 0.02 s.</summary>
public sealed class print : Behaviour
{
    private const float StepSeconds = 0.02f;

    public Text? txt;
    public string story = "";

    protected override void OnCreated()
    {
        txt ??= GetComponent<Text>();
        if (!txt) return;
        // The content must be saved before the next line clears it.
        story = txt!.Content;
        txt.Content = "";
        StartSequence(nameof(PlayText));
    }

    private IEnumerator PlayText()
    {
        var step = new WaitForSeconds(StepSeconds);
        foreach (var unit in story)
        {
            if (txt) txt!.Content += unit;
            // Waiting after each unit makes 50 units take at least one second.
            yield return step;
        }
    }
}
