using System.Numerics;
using Core;
using Utilities;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Level;

/// <summary>
/// Builds the level from its layout on Start and ReloadGame, then follows the player: fills the block ahead,
/// retires the blocks behind, opens delivery areas ahead for the carried colours and ends the run at the finish.
/// </summary>
public sealed class LevelManager : Component
{
    public SceneObject levelBlocksParent = null!;
    public SceneObject cargoesParent = null!;

    /// <summary>
    /// The distinct cargo types the player carries, bottom of the stack first. The player's cargo handling
    /// provides it; nothing is carried while it is unset.
    /// </summary>
    public Func<IReadOnlyList<int>>? carriedCargoTypes;

    private readonly List<LevelBlockController> _levelBlocksList = [];
    private int _currentBlockIndex = -1;

    public Vector3 FinalBlockPosition { get; private set; }

    public int LevelBlocksCount => _levelBlocksList.Count;

    public int CurrentBlockIndex => _currentBlockIndex;

    public LevelBlockController GetBlock(int index) => _levelBlocksList[index];

    /// <summary>Builds the level again from the settings as they are now (a designer's reloaded content); only between runs.</summary>
    public void Rebuild() => CreateLevel();

    protected override void Awake()
    {
        RuntimeData.AddLevelManager(this);
        LevelBlockController.onPlayerEnterArea += PlayerEnterLevelBlock;
        RuntimeData.onStateStart += CreateLevel;
        RuntimeData.onStateReloadGame += CreateLevel;
        RuntimeData.onStatePlayGame += CreateFirstPathCargoes;
        RuntimeData.onPlayerDeliverCargo += DeactivateDeliveryArea;
        RuntimeData.onPlayerPickUpCargo += ActivateDeliveryArea;
    }

    private void CreateLevel()
    {
        // A block still filling would place boxes until the end of the frame, into the level built now.
        for (var i = 0; i < _levelBlocksList.Count; i++)
        {
            _levelBlocksList[i].StopSpawning();
        }

        Hierarchy.RemoveChildObjects(levelBlocksParent);
        Hierarchy.RemoveChildObjects(cargoesParent);
        _currentBlockIndex = -1;
        CreateLevelBlocks();
    }

    private void CreateLevelBlocks()
    {
        _levelBlocksList.Clear();
        var settings = RuntimeData.LevelSettings;
        var layout = settings.GetLayout(GameSettings.GameLevel - 1);
        var m = layout.Length;
        CreateStart(settings, layout[0]);
        CreatePathBlocks(settings, layout);
        CreateFinish(settings, layout[m - 1]);
        RuntimeData.LevelCreated();
    }

    private void CreateStart(LevelSettings settings, int templateIndex) =>
        CreateBlock(settings.templateLevelBlockStart[templateIndex], Vector3.Zero, 0);

    private void CreatePathBlocks(LevelSettings settings, int[] layout)
    {
        for (var i = 1; i < layout.Length - 1; i++)
        {
            CreateBlock(settings.templatesLevelBlockArray[layout[i]], new Vector3(0f, 0f, settings.blockDistance * i), i);
        }
    }

    private void CreateFinish(LevelSettings settings, int templateIndex)
    {
        var index = _levelBlocksList.Count;
        FinalBlockPosition = new Vector3(0f, 0f, settings.blockDistance * index);
        CreateBlock(settings.templateLevelBlockFinish[templateIndex], FinalBlockPosition, index);
        FinalBlockPosition = FinalBlockPosition with { Y = PlayerStartPosition.Position.Y };
    }

    private void CreateBlock(Template template, Vector3 offset, int index)
    {
        var parent = levelBlocksParent.Transform;
        var obj = Scene.Spawn(template, parent.Position + offset, Quaternion.Identity, parent);
        var block = obj.GetComponent<LevelBlockController>()
            ?? throw new InvalidOperationException($"LevelManager.CreateBlock() Template '{template.Name}' has no LevelBlockController");
        block.Initialize(index);
        _levelBlocksList.Add(block);
    }

    private void CreateFirstPathCargoes()
    {
        if (_levelBlocksList.Count > 1)
        {
            _levelBlocksList[1].CreateCargoes();
        }
    }

    private void PlayerEnterLevelBlock(int index)
    {
        if (index == _currentBlockIndex)
        {
            return;
        }

        _currentBlockIndex = index;
        if (index >= 1)
        {
            if (index < _levelBlocksList.Count - 1)
            {
                _levelBlocksList[index + 1].CreateCargoes();
            }

            // The start block is never retired.
            for (var k = 1; k <= index - 1; k++)
            {
                _levelBlocksList[k].DeactivateDeliveryArea();
                _levelBlocksList[k].DeactivateCargoes();
            }
        }

        if (index == _levelBlocksList.Count - 1)
        {
            RuntimeData.ChangeState(RuntimeData.State.EndGame);
            _levelBlocksList[index].ActivateDeliveryArea(-1);
            return;
        }

        var carried = carriedCargoTypes?.Invoke();
        for (var i = 0; carried is not null && i < carried.Count; i++)
        {
            ActivateDeliveryArea(carried[i]);
        }
    }

    private void ActivateDeliveryArea(int cargoTypeIndex)
    {
        var lastPath = _levelBlocksList.Count - 2;
        for (var a = 1; ; a++)
        {
            var b = Math.Min(_currentBlockIndex + a, lastPath);
            if (b < 0 || _levelBlocksList[b].ActivateDeliveryArea(cargoTypeIndex) || b == lastPath)
            {
                return;
            }
        }
    }

    private void DeactivateDeliveryArea(int cargoIndex)
    {
        for (var i = Math.Max(_currentBlockIndex, 0); i < _levelBlocksList.Count; i++)
        {
            _levelBlocksList[i].DeactivateDeliveryArea(cargoIndex);
        }
    }
}
