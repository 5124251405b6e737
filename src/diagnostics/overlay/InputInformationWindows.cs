using System.Numerics;
using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>Keys, mouse and text input of this frame; the host has no input method editor or sensors to compensate.</summary>
public sealed class InputSummaryInformationWindow : InformationWindowBase
{
    protected override string Title => "<b>Input Summary Information</b>";

    protected override Row[] Rows =>
    [
        new("Back Button Leaves App", Unavailable),
        new("Device Orientation", Unavailable),
        new("Mouse Present", Engine.Input.MousePresent),
        new("Mouse Position", Engine.Input.MousePosition),
        new("Mouse Scroll Delta", Engine.Input.MouseScrollDelta),
        new("Any Key", Engine.Input.AnyKey),
        new("Any Key Down", Engine.Input.AnyKeyDown),
        ..UnavailableRows("Input String", "IME Is Selected", "IME Composition Mode", "Compensate Sensors", "Composition Cursor Position", "Composition String"),
    ];
}

/// <summary>The fingers on the screen this frame; the host's touches carry no pressure and no stylus.</summary>
public sealed class InputTouchInformationWindow : InformationWindowBase
{
    protected override string Title => "<b>Input Touch Information</b>";

    protected override Row[] Rows =>
    [
        new("Touch Supported", Engine.Input.TouchSupported),
        new("Touch Pressure Supported", false),
        new("Stylus Touch Supported", false),
        new("Simulate Mouse With Touches", Unavailable),
        new("Multi Touch Enabled", true),
        new("Touch Count", Engine.Input.TouchCount),
        new("Touches", Join(Engine.Input.Touches.ToArray(), static touch => ZOZuroredeUtility.Text.Format(
            "{0}, {1}, {2}, {3}, {4}", touch.Position, touch.DeltaPosition, touch.Position, Unavailable, touch.Phase))),
    ];
}

/// <summary>The host has no location service, so there is nothing to start or stop.</summary>
public sealed class InputLocationInformationWindow : InformationWindowBase
{
    protected override string Title => "<b>Input Location Information</b>";

    protected override Row[] Rows =>
    [
        new("Is Enabled By User", false),
        new("Status", "Stopped"),
        ..UnavailableRows("Horizontal Accuracy", "Vertical Accuracy", "Longitude", "Latitude", "Altitude", "Timestamp"),
    ];
}

/// <summary>The host has no accelerometer: no reading and no events.</summary>
public sealed class InputAccelerationInformationWindow : InformationWindowBase
{
    protected override string Title => "<b>Input Acceleration Information</b>";

    protected override Row[] Rows =>
    [
        new("Acceleration", Unavailable),
        new("Acceleration Event Count", 0),
        new("Acceleration Events", ""),
    ];
}

/// <summary>The host has no gyroscope, so there is nothing to switch on.</summary>
public sealed class InputGyroscopeInformationWindow : InformationWindowBase
{
    protected override string Title => "<b>Input Gyroscope Information</b>";

    protected override Row[] Rows =>
    [
        new("Enabled", false),
        ..UnavailableRows("Update Interval", "Attitude", "Gravity", "Rotation Rate", "Rotation Rate Unbiased", "User Acceleration"),
    ];
}

/// <summary>The host has no compass, so there is nothing to switch on.</summary>
public sealed class InputCompassInformationWindow : InformationWindowBase
{
    protected override string Title => "<b>Input Compass Information</b>";

    protected override Row[] Rows =>
    [
        new("Enabled", false),
        ..UnavailableRows("Heading Accuracy", "Magnetic Heading", "Raw Vector", "Timestamp", "True Heading"),
    ];
}
