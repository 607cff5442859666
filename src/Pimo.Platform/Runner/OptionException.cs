namespace Pimo.Platform;

/// <summary>A command-line value a program refuses; its message is the one line the user sees (exit status 2).</summary>
public sealed class OptionException : Exception
{
    public OptionException(string message) : base(message) { }
}
