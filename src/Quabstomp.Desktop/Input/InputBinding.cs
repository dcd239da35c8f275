using Quabstomp.Platform.Input;

namespace Quabstomp.Desktop.Input;

/// <summary>
/// One physical input and one thing it does: hold a virtual button, press a key the game reads,
/// drive the primary pointer, or run a window action. An input that does two things has two bindings.
/// </summary>
/// <param name="Code">The device's own code: a Raylib key, gamepad button or mouse button number.</param>
public sealed record InputBinding(InputDevice Device, int Code, string InputName, BindingKind Kind,
    string Button = "", Key Key = Key.Space, HostAction Host = HostAction.None)
{
    /// <summary>The action as the controls table names it.</summary>
    public string ActionName => Kind switch
    {
        BindingKind.Button or BindingKind.Stick => Button,
        BindingKind.KeyPress => $"{Key} key",
        BindingKind.Pointer => "Press / tap (primary pointer)",
        _ => Host switch
        {
            HostAction.ToggleHelp => "Help overlay on / off",
            HostAction.ToggleFullscreen => "Fullscreen on / off",
            HostAction.SaveScreenshot => "Save a screenshot",
            _ => "nothing",
        },
    };
}
