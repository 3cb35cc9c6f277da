/*
 * Checks the random draw of distinct numbers and the way a team setup turns such a sequence into
 * piece positions. A HeadlessGame is opened before each draw because its seed decides the numbers,
 * and it is disposed at the end of the test. The last test skips the draw and hands TeamManager a
 * fixed sequence, so the expected positions can be worked out by hand.
 */
using Tovarra.Match.Flow;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;

namespace Tovarra.Tests.Flow;

public class ListOperationsTests
{
    [Theory]
    [InlineData(8, 8)]
    [InlineData(8, 3)]
    [InlineData(1, 1)]
    [InlineData(5, 0)]
    public void Draws_distinct_values_below_n(int n, int m)
    {
        using var game = new HeadlessGame(seed: 4);

        int[] values = ListOperations.CreateRandomIntArray(n, m, false);

        Assert.Equal(m, values.Length);
        Assert.Equal(m, values.Distinct().Count());
        Assert.All(values, v => Assert.InRange(v, 0, n - 1));
    }

    [Fact]
    public void The_same_seed_draws_the_same_permutation_and_a_draw_of_all_values_is_one()
    {
        int[] Draw(int seed)
        {
            // A new game for each draw restarts the random sequence; two draws within one game
            // would continue it and could not be compared.
            using var game = new HeadlessGame(seed);
            return ListOperations.CreateRandomIntArray(8, 8, false);
        }

        Assert.Equal(Draw(11), Draw(11));
        Assert.Equal(Enumerable.Range(0, 8), Draw(11).Order());
        var seen = Enumerable.Range(0, 30).Select(Draw).Select(a => string.Join(",", a)).Distinct().Count();
        // Asks for at least 21 different results from 30 seeds, not 30, which leaves room for
        // seeds that happen to agree.
        Assert.True(seen > 20, "Different seeds should give different permutations.");
    }

    [Fact]
    public void Verbose_writes_the_values_joined_by_commas()
    {
        using var game = new HeadlessGame(seed: 2);

        int[] values = ListOperations.CreateRandomIntArray(4, 4, true);

        Assert.True(game.Log.Contains(string.Join(",", values)));
    }

    [Fact]
    public void Drawing_more_values_than_there_are_is_refused()
    {
        using var game = new HeadlessGame();
        Assert.Throws<ArgumentOutOfRangeException>(() => ListOperations.CreateRandomIntArray(3, 4, false));
    }

    [Fact]
    public void Team_setup_puts_piece_i_on_start_position_sequence_i()
    {
        using var game = new HeadlessGame();
        var team = new GameObject("Team").AddComponent<TeamManager>();
        for (int i = 0; i < 3; i++)
        {
            var start = new GameObject("Start " + i);
            // The start positions lie at X = 0, 10 and 20, so the X of a piece tells which start
            // it was given.
            start.Transform.Position = new System.Numerics.Vector3(i * 10, 1, 0);
            team.cellsList.Add(start);
            team.unitsList.Add(Tovarra.Match.Pieces.PieceBuilder.Build(null, "Fox", "Blue", 0, System.Numerics.Vector3.Zero));
        }

        team.Setup([2, 0, 1]);

        // Piece 0 takes start 2 (X 20), piece 1 start 0 (X 0) and piece 2 start 1 (X 10). Reading
        // the sequence the other way round, as the piece for each start, would give 10, 20, 0.
        Assert.Equal([20f, 0f, 10f], team.unitsList.Select(u => u.Transform.Position.X));
    }
}
