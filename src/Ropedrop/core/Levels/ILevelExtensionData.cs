namespace Ropedrop.Core.Levels;

/// <summary>A scene extra of a level: applied when the level is built, cleared when the next one replaces it.</summary>
public interface ILevelExtensionData
{
    void Apply();

    void Clear();
}
