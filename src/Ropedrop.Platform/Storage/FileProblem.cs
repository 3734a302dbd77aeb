namespace Ropedrop.Platform.Storage;

/// <summary>Turns a file error into words that fit inside a sentence of our own.</summary>
public static class FileProblem
{
    /// <summary>The error's message without its closing full stop, so "(... is denied)." does not end in two.</summary>
    public static string Describe(Exception error) => error.Message.Trim().TrimEnd('.').TrimEnd();
}
