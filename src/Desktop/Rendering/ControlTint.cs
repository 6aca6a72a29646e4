namespace Desktop.Rendering;

/// <summary>How a control's fill changes under the pointer: lighter when hovered, darker while pressed.</summary>
public static class ControlTint
{
    /// <summary>Share of the way to white a hovered fill goes.</summary>
    public const float HoverLift = 0.18f;

    /// <summary>Share of its brightness a pressed fill keeps.</summary>
    public const float PressKeep = 0.7f;

    public static Platform.Color Hovered(Platform.Color c) =>
        new(c.r + (1f - c.r) * HoverLift, c.g + (1f - c.g) * HoverLift, c.b + (1f - c.b) * HoverLift, c.a);

    public static Platform.Color Pressed(Platform.Color c) => new(c.r * PressKeep, c.g * PressKeep, c.b * PressKeep, c.a);
}
