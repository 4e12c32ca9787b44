using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>The nav-mesh battle's score, crossing count and time with the texts that show them; the scene fills them in.</summary>
public sealed class ScoreSystem_Endless : Behaviour
{
    public int score;
    public int enemyCrossed;
    public int timeInSeconds;
    public Text? Score_Text;
    public Text? EnemyCrossed_Text;
    public Text? Time_Text;
}
