/*
 * Decides how a binding is polled and its controls-table column.
 */
namespace Quabstomp.Desktop.Input;

public enum InputDevice { Keyboard, Gamepad, Mouse, Touch }
