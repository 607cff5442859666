namespace Pimo.Game;

/// <summary>One broken rule of the content: the file, the object in it (a path of names) and what is wrong.</summary>
public sealed record ContentFault(string File, string Object, string Message)
{
    public override string ToString() => Object.Length == 0 ? $"{File}: {Message}" : $"{File}: {Object}: {Message}";
}
