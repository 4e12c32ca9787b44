using System.Collections;
using Tarvexa.Engine;

/// <summary>A score pickup (a trigger tagged "Item"): taken, it re-arms after ten seconds and scores again.</summary>
public sealed class Item : Behaviour
{
    private const float RearmSeconds = 10f;

    public bool Takken;
    public int score;

    private IEnumerator ReScore()
    {
        yield return new WaitForSeconds(RearmSeconds);
        Takken = false;
    }
}
