using Tarvexa.Engine;

/// <summary>
/// Ends a tank level: in every frame without an active <see cref="tank_enemy"/> it destroys its listed objects
/// and activates <see cref="obj100"/> (the win trigger or panel).
/// </summary>
public sealed class Endgame : Behaviour
{
    public GameObject? obj1;
    public GameObject? obj2;
    public GameObject? obj3;
    public GameObject? obj4;
    public GameObject? obj5;
    public GameObject? obj6;
    public GameObject? obj7;
    public GameObject? obj8;
    public GameObject? obj9;
    public GameObject? obj10;
    public GameObject? obj100;

    protected override void OnUpdate()
    {
        if (FindFirstObjectByType<tank_enemy>(FindMode.ActiveObject)) return;
        foreach (var doomed in (GameObject?[])[obj1, obj2, obj3, obj4, obj5, obj6, obj7, obj8, obj9, obj10])
            if (doomed) Destroy(doomed!);
        if (obj100) obj100!.SetActive(true);
    }
}
