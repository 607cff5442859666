/*
 * Checks that PimoGame.ResetStatics restores game state held in static members, which would
 * otherwise carry over between runs in one process.
 */
namespace Pimo.Game.Tests;

public class StaticsTests
{
    [Fact]
    public void Reset_puts_every_class_wide_field_back_to_its_program_start_value()
    {
        // Each value differs from its expected one, so a missed field fails; kalp, soundbool and
        // vakitgeldi do not return to zero or false.
        Pimo.kalp = 0; Pimo.dead = true; Music.soundbool = false; UIComputer.vakitgeldi = 0;
        Computer.gecisdigersayilar = 5; CameraMove.yavaslama = 9; Finish.bolumbitti = true; PauseMenu.gamepaused = true;
        PimoGame.ResetStatics();
        Assert.Equal(3, Pimo.kalp);
        Assert.False(Pimo.dead);
        Assert.True(Music.soundbool);
        Assert.Equal(1, UIComputer.vakitgeldi);
        Assert.Equal(0, Computer.gecisdigersayilar);
        Assert.Equal(0f, CameraMove.yavaslama);
        Assert.False(Finish.bolumbitti);
        Assert.False(PauseMenu.gamepaused);
    }
}
