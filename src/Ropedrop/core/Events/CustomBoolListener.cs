/*
 * Forwards bools from its named typed channel to its callback while enabled.
 */
using Ropedrop.Platform;

namespace Ropedrop.Core.Events;

public sealed class CustomBoolListener : CustomEventListener<bool, SceneCallback<bool>>
{
}
