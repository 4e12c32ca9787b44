#pragma warning disable CS8981 // level scenes name this component in lower case
using Tarvexa.Engine;

/// <summary>At its start: writes the chapter flag "On" under its key, for the chapter pages; the store is not saved here.</summary>
public sealed class loadlvlstart : Behaviour
{
    public string NexLevelName = "";

    protected override void OnStart() => Settings.SetString(NexLevelName, LegacyChapterKeys.On);
}
