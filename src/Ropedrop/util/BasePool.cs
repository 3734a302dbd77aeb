using Ropedrop.Platform;

namespace Ropedrop.Util;

/// <summary>Authored settings of a scene component that owns one pool.</summary>
public abstract class BasePool : Behaviour
{
    public string PoolKey = "";
    public Transform? PoolParent;
    public int InitializeCount = 10;
    public bool needPoolBeacon = true;
    public bool needSaveCS = true;
}
