/*
 * Holds the storage backend that SaveSystem looks up again for each operation.
 */
using Ropedrop.Core.Config;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Persistence;

public sealed class SaveConfig : ObjectConfig, IValidatedContent
{
    public ISavingType SavingBackend = new PrefsSavingType();

    /// <summary>
    /// A null backend makes SaveSystem's operations throw.
    /// </summary>
    public void Validate(ContentProblems problems) => problems.NotNull(nameof(SavingBackend), SavingBackend);
}
