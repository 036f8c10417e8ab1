using Wildshot.Platform.Engine.Physics;

namespace Wildshot.Platform.Tests.Physics;

public class GridCellTests
{
    /// <summary>
    /// Colliders of mixed roles come and go in one cell, through its few slots of its own and past them into an
    /// array; after every change each role holds exactly what a plain list per role would.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_role_holds_exactly_the_slots_filed_under_it(int seed)
    {
        var random = new Random(seed);
        var cell = new GridCell();
        var expected = Enumerable.Range(0, GridCell.Slots).Select(_ => new List<int>()).ToArray();
        var next = 0;
        for (var change = 0; change < 400; change++)
        {
            var role = random.Next(GridCell.Slots);
            var filed = expected[role];
            if (filed.Count > 0 && random.Next(3) == 0)
            {
                var slot = filed[random.Next(filed.Count)];
                cell.Remove(slot, role);
                filed.Remove(slot);
            }
            else
            {
                cell.Add(next, role);
                filed.Add(next++);
            }

            for (var r = 0; r < GridCell.Slots; r++) Assert.Equal(expected[r].Order(), cell.Items(r).ToArray().Order());
            Assert.Equal(expected.All(list => list.Count == 0), cell.IsEmpty);
        }

        // Taking out a slot that is not there, or under another role, changes nothing.
        var before = Enumerable.Range(0, GridCell.Slots).Select(r => cell.Items(r).ToArray()).ToArray();
        cell.Remove(next + 1, 0);
        if (expected[1].Count > 0) cell.Remove(expected[1][0], 0);
        for (var r = 0; r < GridCell.Slots; r++) Assert.Equal(before[r], cell.Items(r).ToArray());
    }
}
