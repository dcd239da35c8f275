namespace Quabstomp.Platform.Input;

/// <summary>
/// The keyboard keys the game can read or be bound to. Hosts map their devices onto these; the
/// numbers are stored in settings files and replays name them, so a value never changes.
/// </summary>
public enum Key
{
    Space = 0,
    Escape = 1,
    Enter = 2,
    F1 = 3,

    A = 10, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,

    Zero = 40, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,

    Up = 60, Down, Left, Right,

    LeftShift = 70, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,

    Tab = 80, Backspace, Insert, Delete, Home, End, PageUp, PageDown,

    Minus = 100, Equal, LeftBracket, RightBracket, Backslash, Semicolon, Apostrophe, Comma, Period, Slash, Grave,

    F2 = 120, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    Kp0 = 140, Kp1, Kp2, Kp3, Kp4, Kp5, Kp6, Kp7, Kp8, Kp9, KpDecimal, KpDivide, KpMultiply, KpSubtract, KpAdd, KpEnter,
}
