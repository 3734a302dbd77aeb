namespace Ropedrop.Core.Config;

public sealed class ApplicationConfig : ObjectConfig
{
    public int TargetFrameRate = 60;
}
