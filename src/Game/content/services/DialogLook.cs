using Platform;

namespace Game.Content.Services;

/// <summary>The look the service dialogs (cloud start, accounts, ad test) share: the dimmed screen behind, the panel, its text fields.</summary>
internal static class DialogLook
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Panel = new(0.12f, 0.15f, 0.18f, 0.98f);
    public static readonly Color Field = new(0.2f, 0.24f, 0.28f, 1f);
}
