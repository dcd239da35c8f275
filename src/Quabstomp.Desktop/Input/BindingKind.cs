namespace Quabstomp.Desktop.Input;

/// <summary>
/// What a binding gives: a held virtual button, a key press, the primary pointer, a window action,
/// or a virtual button held while a stick is pushed one way (its code: axis × 2, + 1 for the positive side).
/// </summary>
public enum BindingKind { Button, KeyPress, Pointer, Host, Stick }
