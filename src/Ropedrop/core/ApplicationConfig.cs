/*
 * Holds one setting, the target frame rate, starting at 60.
 */
namespace Ropedrop.Core;

public sealed class ApplicationConfig : ObjectConfig
{
    public int TargetFrameRate = 60;
}
