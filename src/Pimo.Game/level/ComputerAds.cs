namespace Pimo.Game;

public partial class Computer
{
    public bool reklamizlendi;

    public void gecistiklandi() { }
    public void gecisdigertiklandi() { }
    public void videotiklandi() { }
    public void ana_tekrar() { }
}
