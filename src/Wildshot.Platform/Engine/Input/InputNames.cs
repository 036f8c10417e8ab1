namespace Wildshot.Platform.Engine.Input;

/// <summary>The axes and buttons the game reads; backends map keys, mouse and gamepad onto these.</summary>
public static class InputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    public const string Fire = "Fire";
    public const string Aim = "Aim";
    public const string Reload = "Reload";
    public const string Jump = "Jump";
    public const string Run = "Run";
    public const string Crouch = "Crouch";
    public const string Back = "Back";
    public const string NextWeapon = "NextWeapon";
    public const string PreviousWeapon = "PreviousWeapon";
    public const string Submit = "Submit";
    public const string Erase = "Erase";

    // Moving the keyboard focus through menus: Tab and Shift+Tab, the arrows, the gamepad's d-pad.
    public const string NavigateNext = "NavigateNext";
    public const string NavigatePrevious = "NavigatePrevious";
    public const string NavigateUp = "NavigateUp";
    public const string NavigateDown = "NavigateDown";
    public const string NavigateLeft = "NavigateLeft";
    public const string NavigateRight = "NavigateRight";

    // The snake reads its own set of buttons.
    public const string StrifeL = "StrifeL";
    public const string StrifeR = "StrifeR";
    public const string Running = "Running";
    public const string TurnL = "TurnL";
    public const string TurnR = "TurnR";
    public const string Jump1 = "Jump1";
    public const string Strike = "Strike";
    public const string Flex = "Flex";

    /// <summary>"Weapon1" to "Weapon6": the number keys that pick a gun slot.</summary>
    public static string WeaponSlot(int slot) => slot switch
    {
        0 => "Weapon0",
        1 => "Weapon1",
        2 => "Weapon2",
        3 => "Weapon3",
        4 => "Weapon4",
        5 => "Weapon5",
        6 => "Weapon6",
        _ => "Weapon" + slot,
    };
}
