namespace Quabstomp.Desktop.Input;

/// <summary>What a binding gives: a held virtual button, a key press, the primary pointer or a window action.</summary>
public enum BindingKind { Button, KeyPress, Pointer, Host }
