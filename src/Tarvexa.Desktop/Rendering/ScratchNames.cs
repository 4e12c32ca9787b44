namespace Tarvexa.Desktop.Rendering;

/// <summary>The names of a drawer's scratch targets, made once per owner and slot instead of every frame.</summary>
internal sealed class ScratchNames(string prefix)
{
    private readonly Dictionary<(int Owner, int Slot), string> _names = [];

    public string For(int owner, int slot = 0)
    {
        if (!_names.TryGetValue((owner, slot), out var name)) _names[(owner, slot)] = name = $"{prefix}-{owner}-{slot}";
        return name;
    }
}
