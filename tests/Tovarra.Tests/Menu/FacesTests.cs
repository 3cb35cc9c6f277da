/*
 * Checks that the two players of a match get different faces, first in the draw itself and then in
 * whole runs from the menu into a match. The draw is tested with a fixed number in place of
 * chance; the runs use several seeds for both menu buttons.
 */
using Tovarra.Match.Turn;
using Tovarra.Runtime.Settings;
using Tovarra.Scenes;

namespace Tovarra.Tests.Menu;

/// <summary>Who is who: the two players of a match never wear the same face.</summary>
public sealed class FacesTests
{
    /// <summary>
    /// Eight faces can be taken and seven remain to draw from, which makes 56 cases.
    /// </summary>
    public static TheoryData<int, int> TakenAndDrawn()
    {
        var data = new TheoryData<int, int>();
        for (int taken = 0; taken < 8; taken++)
            for (int drawn = 0; drawn < 7; drawn++) data.Add(taken, drawn);
        return data;
    }

    [Theory]
    [MemberData(nameof(TakenAndDrawn))]
    public void A_face_drawn_beside_another_is_never_that_one(int taken, int drawn)
    {
        var info = GameplayInfo.CreateDefault();
        int? asked = null;
        // The upper bound is one less than the number of faces, and draws from the taken face
        // upwards move up by one. With face 3 taken, a draw of 2 stays 2 and a draw of 3 becomes
        // 4.
        int face = info.DrawOtherThan(taken, (min, max) => { asked = max; return drawn; });

        Assert.NotEqual(taken, face);
        Assert.Equal(drawn < taken ? drawn : drawn + 1, face);
        Assert.Equal(info.allCharacters.Count - 1, asked);
    }

    [Fact]
    public void With_a_single_face_the_draw_still_gives_it()
    {
        var info = GameplayInfo.CreateDefault();
        // Only face 0 is left and it is also the taken one, so a repeat is accepted here.
        info.allCharacters.RemoveRange(1, info.allCharacters.Count - 1);
        Assert.Equal(0, info.DrawOtherThan(0, (min, max) => min));
    }

    [Theory]
    [InlineData("PvpOnlineBtn", 1)]
    [InlineData("PvpOnlineBtn", 2)]
    [InlineData("PvpOnlineBtn", 3)]
    [InlineData("PvpLocalBtn", 1)]
    [InlineData("PvpLocalBtn", 2)]
    [InlineData("PvpLocalBtn", 3)]
    public void The_opponent_of_a_quick_match_and_the_second_local_player_have_a_face_of_their_own(string button, int seed)
    {
        var settings = new MemorySettings();
        settings.SetInt("tutorial-complete", 1);
        using var run = new GameRun(settings, seed: seed);
        run.StepUntilScene(MainScene.Name);
        var info = GameplayInfo.Shared;
        run.Game.TapElement(run.Object(button));
        run.StepUntilScene(GameplayScene.Name);

        Assert.NotEqual(info.currentP1, info.currentP2);
    }
}
