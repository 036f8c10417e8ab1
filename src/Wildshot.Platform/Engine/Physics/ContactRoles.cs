namespace Wildshot.Platform.Engine.Physics;

/// <summary>The partners each contact role can have.</summary>
internal static class ContactRoles
{
    public const int Count = 5;

    public static ContactRole PartnersOf(ContactRole role) => role switch
    {
        ContactRole.Solid => ContactRole.Dynamic | ContactRole.Trigger | ContactRole.KinematicTrigger,
        ContactRole.Kinematic => ContactRole.Dynamic | ContactRole.Trigger,
        ContactRole.KinematicTrigger => ContactRole.Solid | ContactRole.Dynamic | ContactRole.Trigger,
        _ => ContactRole.All,
    };

    /// <summary>Index of a single role in a cell's lists: its bit's position.</summary>
    public static int Slot(ContactRole role) => System.Numerics.BitOperations.TrailingZeroCount((int)role);
}
