/*
 * Gives EmojyContainer its picture lists and stack size, calling Require on each read.
 */
using Ropedrop.Runner;

namespace Ropedrop.Core;

public static partial class ConfigHandler
{
    public static EmojyConfig Emojy => ObjectConfig.Require<EmojyConfig>();
}
