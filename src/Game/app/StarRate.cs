/*
 * Awake finds the picture on the first child and Start switches it off; SetActive and SetDisable
 * then toggle that child's object, whose own active flag is what IsLit reads back.
 */
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>One star: a button whose first child holds the lit picture.</summary>
public sealed class StarRate : Component
{
    private Button? _button;
    private Image? _starLight;

    public int StarID;

    /// <summary>
    /// Looked up on demand, so it also works when read before Awake has run.
    /// </summary>
    public Button? Button => _button ??= GetComponent<Button>();

    public bool IsLit => _starLight != null && _starLight.GameObject.ActiveSelf;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (Transform.ChildCount > 0) _starLight = Transform.GetChild(0).GameObject.GetComponent<Image>();
    }

    protected override void Start() => SetDisable();

    public void SetActive() => _starLight?.GameObject.SetActive(true);

    public void SetDisable() => _starLight?.GameObject.SetActive(false);
}
