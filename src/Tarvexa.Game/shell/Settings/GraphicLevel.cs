/// <summary>A graphics preset; the number is also the engine quality level it selects.</summary>
public enum GraphicLevel
{
    Low = 0,
    Medium = 3,
    High = 5,
}
