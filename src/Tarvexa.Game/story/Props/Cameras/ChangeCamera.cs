using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>Two buttons that switch between two cameras, each with its own set of buttons.</summary>
public sealed class ChangeCamera : Behaviour
{
    public GameObject? cam1;
    public GameObject? cam2;
    public GameObject? BC1;
    public GameObject? BC2;
    public Button? CB1;
    public Button? CB2;

    protected override void OnStart()
    {
        CB1?.OnClick.AddListener(() => Show(second: true));
        CB2?.OnClick.AddListener(() => Show(second: false));
    }

    private void Show(bool second)
    {
        cam1?.SetActive(!second);
        BC1?.SetActive(!second);
        cam2?.SetActive(second);
        BC2?.SetActive(second);
    }
}
