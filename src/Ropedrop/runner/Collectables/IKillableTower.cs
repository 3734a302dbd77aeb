namespace Ropedrop.Runner;

/// <summary>A crowd tower a thrown bullet can kill; the tower behaviour implements it.</summary>
public interface IKillableTower
{
    void Kill();
}
