/*
 * Closes the generic listener over int; subscribing and callback firing are inherited.
 */
using Ropedrop.Platform;

namespace Ropedrop.Core;

public sealed class CustomIntListener : CustomEventListener<int, SceneCallback<int>>
{
}
