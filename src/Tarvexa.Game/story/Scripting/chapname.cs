#pragma warning disable CS8981 // level scenes name this component in lower case
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>Any collider entering writes the chapter flag "On" under its key, for the chapter pages; the store is not saved here.</summary>
public sealed class chapname : Behaviour
{
    public string ChapName = "";

    protected override void OnTriggerEnter(Collider other) => Settings.SetString(ChapName, LegacyChapterKeys.On);
}
