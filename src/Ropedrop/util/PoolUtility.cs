/*
 * Sends objects back to their pools, either through the beacon found on the scene object or
 * through PoolHandler, which picks the pool by object id or by a given key.
 */
using Ropedrop.Platform;

namespace Ropedrop.Util;

public static class PoolUtility
{
    /// <summary>Sends a handed-out object back through its beacon; false when it carries none.</summary>
    public static bool ReturnToPool<T>(SceneObject sceneObject)
        where T : Component
    {
        // Null both when no PoolBeacon is found and when its ThisBeacon is unset.
        var beacon = ComponentStorage.GetElement<PoolBeacon>(sceneObject)?.ThisBeacon;
        if (beacon is null)
            return false;
        beacon.ReturnToThePool();
        return true;
    }

    public static void ReturnToThePool<T>(T element)
        where T : Component => PoolHandler.Return(element);

    public static void ReturnToThePool<T>(T element, string key)
        where T : Component => PoolHandler.Return(key, element);
}
