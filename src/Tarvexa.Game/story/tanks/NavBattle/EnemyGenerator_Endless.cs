using System.Collections;
using Tarvexa.Engine;

/// <summary>Spawns a random enemy template at its spawn point every two to four seconds, for as long as it lives.</summary>
public sealed class EnemyGenerator_Endless : Behaviour
{
    public const float MinimumWait = 2f;
    public const float MaximumWait = 4f;

    public GameObject[] prefabs = [];
    public Transform? spawnPoint;

    protected override void OnStart() => StartSequence(Spawn());

    private IEnumerator Spawn()
    {
        while (true)
        {
            yield return new WaitForSeconds(GameRandom.Range(MinimumWait, MaximumWait));
            if (prefabs.Length == 0) continue;
            var template = prefabs[GameRandom.Range(0, prefabs.Length)];
            if (!template) continue;
            var at = spawnPoint ? spawnPoint!.Position : Vector3.Zero;
            Instantiate(template, at, Quaternion.Identity).SetActive(true);
        }
    }
}
