/*
 * Names the keys that input sources report as held, which Input compares between frames.
 */
namespace Burrow.Platform;

/// <summary>Keyboard keys the desktop game uses.</summary>
public enum KeyCode
{
    /// <summary>
    /// None comes first, so default(KeyCode) names no key.
    /// </summary>
    None, Escape, F11, F12, Space, Return, Backspace, Tab, LeftArrow, RightArrow, UpArrow, DownArrow,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    LeftShift, LeftControl, Plus, Minus, Delete,
}
