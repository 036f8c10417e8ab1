namespace Wildshot.Platform.Engine.Physics;

/// <summary>The partners each contact role can have.</summary>
internal static class ContactRoles
{
    public static ContactRole PartnersOf(ContactRole role) => role switch
    {
        ContactRole.Solid => ContactRole.Dynamic | ContactRole.Trigger,
        _ => ContactRole.All,
    };

    /// <summary>Index of a single role in a cell's lists.</summary>
    public static int Slot(ContactRole role) => role switch
    {
        ContactRole.Solid => 0,
        ContactRole.Dynamic => 1,
        _ => 2,
    };
}
