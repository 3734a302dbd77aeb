namespace Ropedrop.Platform.Assets;

/// <summary>
/// Content that can tell what is wrong with its values once it has been read: a speed that is not a number, a
/// list that must not be empty, a count past what the game can hold. <see cref="ResourceLibrary.Load"/> asks every
/// asset it reads from a file, so a value the game cannot use stops the load with a <see cref="ContentException"/>
/// naming the file, the member and its line, instead of failing somewhere in play. Content nested inside an asset
/// is checked by its holder, which may pass it a narrower <see cref="ContentProblems.In"/> scope.
/// </summary>
public interface IValidatedContent
{
    void Validate(ContentProblems problems);
}
