namespace Wildshot.Game.Tests.Content;

/// <summary>The main story missions that open from a lookout over the water, named here so the tests miss none.</summary>
public static class LookoutMissions
{
    public static TheoryData<int> Indices => new() { 0, 1, 2, 3, 4, 8, 9, 11, 12, 13, 17 };
}
