/*
 * Sides of a battle; EndlessHealth ignores hits from its own side.
 */
namespace Tarvexa.Endless;

public enum EndlessTeam
{
    Player = 0,
    Enemy = 1,
}
