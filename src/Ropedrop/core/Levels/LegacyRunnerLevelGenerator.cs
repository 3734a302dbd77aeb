using System.Numerics;
using Ropedrop.Core.Events;
using Ropedrop.Core.View;
using Ropedrop.Platform;
using Ropedrop.Players;
using Ropedrop.Runner;
using Ropedrop.Util;

namespace Ropedrop.Core.Levels;

/// <summary>
/// Lays a runner track piece by piece along +z from a start piece to a finish piece, driven by bus events:
/// <see cref="GenerateEnumEM.Generate"/> lays the first stretch, <see cref="GenerateEnumEM.Update"/> extends
/// and trims it around the player, <see cref="MainEnumEvent.Clear"/> removes it. It accepts legacy runner levels
/// but builds nothing when a level is generated.
/// </summary>
public sealed class LegacyRunnerLevelGenerator : LevelGenerator<LegacyRunnerLevelData>
{
    [Authored]
    private Transform? _root;

    [Authored]
    private float _createDistance = 50;

    [Authored]
    private float _destroyDistance = 50;

    [Authored]
    private float _step = 10;

    public Transform? FinishPoint;

    [Authored]
    private LegacyRunnerLevelData? _data;

    private readonly List<GameElement> _objectsInGame = [];
    private readonly EventDisposal _disposal = new();
    private LevelElementsData? e_data;
    private Player? _player;

    public IReadOnlyList<GameElement> ObjectsInGame => _objectsInGame;

    public Transform? Root
    {
        get => _root;
        set => _root = value;
    }

    public float CreateDistance
    {
        get => _createDistance;
        set => _createDistance = value;
    }

    public float DestroyDistance
    {
        get => _destroyDistance;
        set => _destroyDistance = value;
    }

    public float Step
    {
        get => _step;
        set => _step = value;
    }

    public void Initialize(LegacyRunnerLevelData data)
    {
        _data = data;
        e_data = data.LevelElements;
    }

    /// <summary>Lays the start piece and then pieces until the level's distance is reached or the piece budget runs out.</summary>
    public void Generate()
    {
        var data = _data ?? throw new InvalidOperationException("The legacy track has no level data.");
        var elements = e_data ??= data.LevelElements;
        var start = elements.startElement ?? throw new InvalidOperationException("The legacy track has no start element.");
        var finish = elements.finishElement ?? throw new InvalidOperationException("The legacy track has no finish element.");

        LevelView.Target.SetSkyMaterial(data.view.Sky.material);
        CreateElement(start, Vector3.Zero);
        var limit = elements.randomOrder ? _createDistance / _step : elements.gameElements.Count + 1;
        if (limit <= 0)
            return;
        var edge = start.Size.Z / 2;
        for (var i = 0; i < limit; i++)
        {
            var isFinish = elements.randomOrder ? MathF.Abs(edge) >= data.distance : i == limit - 1;
            var template = isFinish ? finish : NextPiece(elements, i);
            var piece = CreateElement(template, new Vector3(0, 0, edge + template.Size.Z / 2));
            if (isFinish)
            {
                RaiseFinishPoint(piece);
                return;
            }
            edge += template.Size.Z;
        }
    }

    /// <summary>
    /// Drops the oldest piece once the player is more than the destroy distance past its far end, and lays the next
    /// piece against the newest one's far end while the track is unfinished and reaches less than the create
    /// distance ahead of the player; the piece that reaches the level's distance is the finish.
    /// </summary>
    public void UpdateInfinity()
    {
        if (_objectsInGame.Count == 0)
            return;
        var playerZ = _player is null ? 0f : _player.Transform.Position.Z;
        var oldest = _objectsInGame[0];
        if (_objectsInGame.Count > 1 && FarEdge(oldest) < playerZ - _destroyDistance)
        {
            _objectsInGame.RemoveAt(0);
            Destroy(oldest.SceneObject);
        }
        var newest = _objectsInGame[^1];
        var edge = FarEdge(newest);
        if (FinishPoint is not null || edge >= playerZ + _createDistance)
            return;
        var data = _data!;
        var elements = e_data ??= data.LevelElements;
        var isFinish = MathF.Abs(edge) >= data.distance - 1 || elements.gameElements.Count == 0;
        var template = isFinish ? elements.finishElement! : elements.gameElements.RandomElement()!;
        var piece = CreateElement(template, new Vector3(0, 0, edge + template.Size.Z / 2));
        if (isFinish)
            RaiseFinishPoint(piece);
    }

    private static float FarEdge(GameElement piece) => piece.Transform.Position.Z + piece.Size.Z / 2;

    public void ClearLevel()
    {
        foreach (var piece in _objectsInGame)
            Destroy(piece.SceneObject);
        _objectsInGame.Clear();
        EventManager.Invoke<MainEnumEvent, Transform?>(MainEnumEvent.SetFinishPoint, null);
    }

    protected override void OnCreated()
    {
        if (_data is not null)
            e_data = _data.LevelElements;
        EventManager.Add(GenerateEnumEM.Generate, Generate).AddTo(_disposal);
        EventManager.Add(GenerateEnumEM.Update, UpdateInfinity).AddTo(_disposal);
        EventManager.Add(MainEnumEvent.Clear, ClearLevel).AddTo(_disposal);
        EventManager.Add<GenerateEnumEM, Player?>(GenerateEnumEM.SetPlayer, p => _player = p).AddTo(_disposal);
        EventManager.Add<MainEnumEvent, Transform?>(MainEnumEvent.SetFinishPoint, p => FinishPoint = p).AddTo(_disposal);
    }

    protected override void OnDestroyed() => _disposal.Dispose();

    protected override void OnGenerated(LegacyRunnerLevelData level)
    {
    }

    protected override void OnCleanUp()
    {
    }

    private static GameElement NextPiece(LevelElementsData elements, int i)
    {
        if (!elements.randomOrder)
            return elements.gameElements[i];
        return elements.gameElements.Count > 0
            ? elements.gameElements.RandomElement()!
            : throw new InvalidOperationException("The legacy track has no game elements to pick from.");
    }

    private GameElement CreateElement(GameElement template, Vector3 position)
    {
        var piece = Instantiate(template, position, Quaternion.Identity, _root);
        _objectsInGame.Add(piece);
        return piece;
    }

    private static void RaiseFinishPoint(GameElement finish) =>
        EventManager.Invoke<MainEnumEvent, Transform?>(MainEnumEvent.SetFinishPoint, finish.Point);
}
