using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>
/// One tutorial page: shows copies of the menu elements it explains in its pointing container (child 1), with a
/// next button and a skip-all button. Its "seen" flag is keyed by the page object's name.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public const int PointingContainerIndex = 1;

    public bool _continueAble = true;
    public Button? _pointingButton;
    public RectTransform? _containerFirstChildMask;
    public List<RectTransform?> _pointingObjects = new();

    // Tutorial buttons
    public Button? _buttonSkipAll;
    public Button? _buttonNext;

    private readonly TutorialsDataAccess _tutorialsDataAccess = new();
    private GameObject? _pointingObjectContainer;
    private Action? _showNextTutorialAction;

    protected override void OnCreated()
    {
        if (Transform.ChildCount > PointingContainerIndex) _pointingObjectContainer = Transform.GetChild(PointingContainerIndex).GameObject;
        else Log.Error($"Tutorial page '{Name}' has no pointing container at child {PointingContainerIndex}.", this);
        _buttonNext?.OnClick.AddListener(OnClickNext);
        _buttonSkipAll?.OnClick.AddListener(OnClickSkipAll);
    }

    protected override void OnEnabled() => AddPointingObjects();

    public void Show(Action? continuation)
    {
        _showNextTutorialAction = continuation;
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    public bool IsSawTutorial() => _tutorialsDataAccess.IsSawTutorial(Name);

    public void OnClickNext()
    {
        _tutorialsDataAccess.StoreSaw(Name);
        if (_continueAble) _showNextTutorialAction?.Invoke();
        Hide();
    }

    public void OnClickSkipAll()
    {
        Hide();
        _tutorialsDataAccess.StoreSawAllTutorials();
        Transform.Parent?.GameObject.SetActive(false);
    }

    /// <summary>Rebuilds the copies of the highlighted elements in the pointing container.</summary>
    private void AddPointingObjects()
    {
        if (!_pointingObjectContainer) return;
        var container = _pointingObjectContainer!.Transform;
        for (var i = container.ChildCount - 1; i >= 0; i--) Destroy(container.GetChild(i).GameObject);

        if (_pointingButton) CopyPointingButton(container, _pointingButton!);
        if (_containerFirstChildMask && _containerFirstChildMask!.Transform is { ChildCount: > 0 } maskHolder
            && maskHolder.GetChild(0).GameObject.GetComponent<RectTransform>() is not null)
            CopyInPlace(maskHolder.GetChild(0), container);
        foreach (var element in _pointingObjects)
            if (element) CopyInPlace(element!.Transform, container);
    }

    /// <summary>The copy ends the page; on a page that doesn't continue it also does what the real button does.</summary>
    private void CopyPointingButton(Transform container, Button source)
    {
        var copy = CopyInPlace(source.Transform, container).GetComponent<Button>()!;
        copy.OnClick = new SceneEvent();
        copy.OnClick.AddListener(OnClickNext);
        if (!_continueAble) copy.OnClick.AddListener(source.OnClick.Invoke);
    }

    private static GameObject CopyInPlace(Transform source, Transform container)
    {
        var copy = Instantiate(source.GameObject, container);
        copy.Transform.Position = source.Position;
        copy.Transform.Rotation = source.Rotation;
        copy.Transform.LocalScale = source.LocalScale;
        return copy;
    }
}
