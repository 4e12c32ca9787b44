/*
 * Names the systems ApplicationInfo tells apart, with Linux as its fallback.
 */
namespace Tarvexa.Engine;

public enum RuntimePlatform
{
    Android,
    IPhone,
    TvOS,
    Linux,
    Windows,
    MacOS,
}
