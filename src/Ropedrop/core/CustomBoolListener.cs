/*
 * Closes the generic listener over bool; subscribing and callback firing are inherited.
 */
using Ropedrop.Platform;

namespace Ropedrop.Core;

public sealed class CustomBoolListener : CustomEventListener<bool, SceneCallback<bool>>
{
}
