using System.Collections;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tools.Editor;

/// <summary>
/// The editor's two-step panel: step one chooses the look, the kind, new or modify and the level name;
/// step two, shown while a board is edited, exports it or goes back for another level. Problems show on
/// the error line for two seconds.
/// </summary>
public sealed class GameEditorPage : Component
{
    /// <summary>Seconds the error line stays up.</summary>
    public const float ErrorSeconds = 2f;

    public LEVEL_SKIN levelSkin { get; set; }
    public LEVEL_TYPE levelType { get; set; }
    public SceneObject? stepOne { get; set; }
    public SceneObject? stepTwo { get; set; }
    public Dropdown? selectSkin { get; set; }
    public Dropdown? selectType { get; set; }
    public Dropdown? createType { get; set; }
    public Label? errorText { get; set; }

    /// <summary>What shows and hides with the error line (its backing); the label's own object when unset.</summary>
    public SceneObject? errorBox { get; set; }
    public GameEditorManager? gameEditorManager { get; set; }
    public InputField? inputLevelField { get; set; }
    public LevelFolder? savePath { get; set; }
    public bool isModifyLevel { get; set; }
    public Sequence? coroutineError { get; set; }

    /// <summary>The English sense of each message, shown under it.</summary>
    private static readonly Dictionary<string, string> glosses = new()
    {
        [GameEditorManager.LevelExistsMessage] = "the level already exists",
        [GameEditorManager.LevelMissingMessage] = "the level does not exist",
        [GameEditorManager.BadLevelMessage] = "the level file has a problem",
        [GameEditorManager.NoRocketsMessage] = "the level has no rockets",
        [GameEditorManager.NoTargetsMessage] = "the level has no targets",
        [GameEditorManager.CountMismatchMessage] = "rockets and targets differ in number",
        [GameEditorManager.ColourMismatchMessage] = "a rocket has no target of its colour",
    };

    /// <summary>The message on the error line, or null when none shows.</summary>
    public string? ShownError { get; private set; }

    public void OnSelectLevelSkinChanged()
    {
        if (selectSkin != null)
            levelSkin = (LEVEL_SKIN)selectSkin.Value;
    }

    public void OnSelectLevelTypeChanged()
    {
        if (selectType != null)
            levelType = (LEVEL_TYPE)selectType.Value;
    }

    public void OnStartButtonClick()
    {
        string name = inputLevelField?.Text ?? "";
        if (LevelFolder.CheckName(name) is { } problem)
        {
            SetErrorInfo(problem);
            return;
        }

        bool create = createType == null || createType.Value == 0;
        bool exists = savePath?.Exists(name) ?? false;
        if (create && exists)
        {
            SetErrorInfo(GameEditorManager.LevelExistsMessage);
            return;
        }

        if (!create && !exists)
        {
            SetErrorInfo(GameEditorManager.LevelMissingMessage);
            return;
        }

        stepOne?.SetActive(false);
        stepTwo?.SetActive(true);
        gameEditorManager?.StartEditor(levelType, levelSkin, name, create);
        if (gameEditorManager?.gameEditorLevelController == null)
        {
            // A level that would not load leaves the first panel up, with its message.
            stepOne?.SetActive(true);
            stepTwo?.SetActive(false);
        }
    }

    public void OnExportConfigButtonClick() => gameEditorManager?.ParseLevel();

    public void OnCreateNewLevelButtonClick()
    {
        stepOne?.SetActive(true);
        gameEditorManager?.RemoveEditorLevel();
        stepTwo?.SetActive(false);
    }

    /// <summary>Shows <paramref name="error"/> for <see cref="ErrorSeconds"/>.</summary>
    public void SetErrorInfo(string error)
    {
        ShownError = error;
        if (errorText != null)
            errorText.Text = glosses.TryGetValue(error, out var gloss) ? error + "\n" + gloss : error;
        StopSequence(coroutineError);
        coroutineError = StartSequence(ShowError());
    }

    /// <summary>Shows a line that is not a problem (a save, a check) for as long as an error.</summary>
    public void SetInfo(string text) => SetErrorInfo(text);

    private IEnumerator ShowError()
    {
        var shown = errorBox ?? errorText?.SceneObject;
        shown?.SetActive(true);
        yield return Wait.Seconds(ErrorSeconds);
        shown?.SetActive(false);
        ShownError = null;
        coroutineError = null;
    }
}
