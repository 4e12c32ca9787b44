/*
 * Tells whether a path search reached its goal, fell short or couldn't start.
 */
namespace Tarvexa.Engine.Navigation;

public enum NavMeshPathStatus
{
    PathComplete,
    PathPartial,
    PathInvalid,
}
