/// <summary>The three slots of the loading animation's dots.</summary>
public enum DotPosition
{
    Top = 0,
    Left = 1,
    Right = 2,
}
