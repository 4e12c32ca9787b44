/*
 * Names three window modes; ExclusiveFullScreen comes first, so it is the default value.
 */
namespace Tarvexa.Engine.Rendering;

public enum FullScreenMode
{
    ExclusiveFullScreen,
    FullScreenWindow,
    Windowed,
}
