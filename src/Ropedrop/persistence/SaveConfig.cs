using Ropedrop.Core;

namespace Ropedrop.Persistence;

public sealed class SaveConfig : ObjectConfig
{
    public ISavingType SavingBackend = new PrefsSavingType();
}
