using Tarvexa.Engine;

/// <summary>
/// The tutorial overlay's root: child 0 is the main-menu sequence, child 1 the mission-selection sequence, each a
/// list of <see cref="Tutorial"/> pages shown once per installation in order.
/// </summary>
public sealed class TutorialsManager : Behaviour
{
    public const int MainMenuSequenceIndex = 0;
    public const int SelectMissionsSequenceIndex = 1;

    private readonly TutorialsDataAccess _tutorialsDataAccess = new();

    protected override void OnStart() => MakeSureSawAllTutorials();

    /// <summary>Hides the overlay when skip-all was used or every sequence below the root was seen.</summary>
    public void MakeSureSawAllTutorials()
    {
        if (_tutorialsDataAccess.IsSawAllTutorials())
        {
            GameObject.SetActive(false);
            return;
        }
        for (var i = 0; i < Transform.ChildCount; i++)
            if (!_tutorialsDataAccess.IsSawTutorial(Transform.GetChild(i).Name)) return;
        GameObject.SetActive(false);
    }

    public void ShowMainMenuTutorials() => ShowSequence(MainMenuSequenceIndex, ShowMainMenuTutorials);

    public void ShowSelectMessionsTutorials() => ShowSequence(SelectMissionsSequenceIndex, ShowSelectMessionsTutorials);

    /// <summary>Shows the sequence's first unseen page; with none left the sequence is marked seen.</summary>
    public void CheckAndShowTutorials(GameObject sequence, Action continuation)
    {
        if (_tutorialsDataAccess.IsSawTutorial(sequence.Name)) return;
        var pages = sequence.Transform;
        for (var i = 0; i < pages.ChildCount; i++)
        {
            if (pages.GetChild(i).GameObject.GetComponent<Tutorial>() is not { } page)
            {
                Log.Error($"Tutorial sequence '{sequence.Name}' has a child '{pages.GetChild(i).Name}' without a Tutorial.", this);
                continue;
            }
            if (page.IsSawTutorial()) continue;
            page.Show(continuation);
            return;
        }
        _tutorialsDataAccess.StoreSaw(sequence.Name);
    }

    private void ShowSequence(int index, Action continuation)
    {
        if (_tutorialsDataAccess.IsSawAllTutorials())
        {
            GameObject.SetActive(false);
            return;
        }
        if (index >= Transform.ChildCount)
        {
            Log.Error($"The tutorial overlay '{Name}' has no sequence at child {index}.", this);
            return;
        }
        CheckAndShowTutorials(Transform.GetChild(index).GameObject, continuation);
    }
}
