namespace Wildscope.Desktop.Tests;

public class ClickLineTests
{
    // One token a frame: the raw events read that frame (P press over the window, O press elsewhere, R release), then
    // after '|' the window library's left button at its poll (D pressed in that poll, d held, - up). The game's touch
    // is written one letter a frame: B began, H held, E ended, . none.
    static string Play(string frames)
    {
        var line = new ClickLine();
        var seen = new System.Text.StringBuilder();
        bool was = false;
        foreach (var token in frames.Split(' '))
        {
            var (events, library) = (token[..token.IndexOf('|')], token[(token.IndexOf('|') + 1)..]);
            foreach (char e in events)
            {
                if (e == 'R') line.Release();
                else line.Press(overWindow: e == 'P');
            }
            var (down, pressed) = line.Frame(library is "D" or "d", library == "D");
            // as the engine's input takes it: a press in the frame holds the button for that frame
            bool now = down || pressed;
            seen.Append(now ? was ? 'H' : 'B' : was ? 'E' : '.');
            was = now;
        }
        return seen.ToString();
    }

    [Theory]
    // the library's own presses pass through at once, with or without raw events beside them
    [InlineData("|D |d |- |-", "BHE.")]
    [InlineData("P|D |d R|- |-", "BHE.")]
    [InlineData("P|- |D R|- |-", ".BE.")] // the raw press was read before the library's poll took it in
    [InlineData("|D P|d R|- |-", "BHE.")] // the raw press was read after the library showed it
    // presses the library never showed become taps one frame later, each with its own end
    [InlineData("PR|- |- |- |-", ".BE.")]
    [InlineData("P|- R|- |- |-", ".BE.")]
    [InlineData("PRPR|- |- |- |- |-", ".BEBE")]
    // a lost tap and a held press, each in its turn
    [InlineData("PR|- P|D |d |d R|- |-", ".BEBE.")]
    [InlineData("PRP|D |d R|- |- |-", "BHEBE")]
    // not the game's: a press on another window, and one held while another program had the pointer
    [InlineData("OR|- |- |-", "...")]
    [InlineData("P|- |- |- R|- |-", ".....")]
    public void Every_press_reaches_the_game_once_as_a_touch_that_begins_and_ends(string frames, string touch)
        => Assert.Equal(touch, Play(frames));

    [Fact]
    public void A_flood_of_clicks_in_one_frame_plays_only_a_few()
    {
        var taps = Play(string.Concat(Enumerable.Repeat("PR", 50)) + "|-" + string.Concat(Enumerable.Repeat(" |-", 40)));
        Assert.Equal(ClickLine.MaxWaiting, taps.Count(c => c == 'B'));
        Assert.EndsWith("....", taps);
    }
}
