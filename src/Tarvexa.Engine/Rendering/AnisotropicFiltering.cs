/*
 * Lists the anisotropic filtering choices; Disable is the default value, zero.
 */
namespace Tarvexa.Engine.Rendering;

public enum AnisotropicFiltering
{
    Disable,
    Enable,
    ForceEnable,
}
