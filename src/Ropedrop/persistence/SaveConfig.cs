using Ropedrop.Core.Config;

namespace Ropedrop.Persistence;

public sealed class SaveConfig : ObjectConfig
{
    public ISavingType SavingBackend = new PrefsSavingType();
}
