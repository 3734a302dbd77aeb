/*
 * Numbers keyboard keys consecutively from zero, so a default Key is None.
 */
namespace Ropedrop.Platform.Input;

/// <summary>Keyboard keys the game and its tools read.</summary>
public enum Key
{
    None = 0,
    Return,
    Space,
    Escape,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    F1,
    F2,
    F3,
    F11,
    F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>
    /// Consecutive values make Digit0 + 7 equal Digit7; keep this order.
    /// </summary>
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}
