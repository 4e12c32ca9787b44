namespace Tarvexa.Tanks;

/// <summary>How aim-relative driving turns stick directions into steering, throttle and the reverse gear.</summary>
public readonly record struct TankAimRelativeDriveSettings(
    float HeadingAlignmentRange,
    float MinimumDriveAlignment,
    float FullDriveAlignment,
    float ReverseEngageAlignment,
    float ReverseReleaseAlignment);
