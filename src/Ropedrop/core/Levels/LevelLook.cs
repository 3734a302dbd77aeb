namespace Ropedrop.Core.Levels;

/// <summary>
/// A level's own fog and sky: the ones its extensions name, or the default haze and gradient where it names none,
/// so one level's look never lingers into the next and a world theme that keeps the level's look can give it back.
/// </summary>
public static class LevelLook
{
    public static void Apply(LevelDataBase? level, bool fog = true, bool sky = true)
    {
        var additions = level?.AdditionsData ?? [];
        if (fog)
            (additions.Select(a => a?.ExtensionData).OfType<Fog>().FirstOrDefault() ?? Fog.Default).Apply();
        if (sky)
        {
            if (additions.Select(a => a?.ExtensionData).OfType<Skybox>().FirstOrDefault() is { } own)
                own.Apply();
            else
                Skybox.ApplyDefault();
        }
    }
}
