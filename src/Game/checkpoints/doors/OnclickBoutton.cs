using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.checkpoints.doors;

/// <summary>
/// The bathroom's item picker: shampoo, then soap, then towel, and round again. Only the next
/// item's button can be used; each pick shows the item and hides the picker panel.
/// </summary>
public class OnclickBoutton : Behaviour
{
    // Designer data
    [Required]
    public SceneObject? Soap;
    [Required]
    public SceneObject? Shampo;
    [Required]
    public SceneObject? Towel;
    [Required]
    public SceneObject? BtnMenuPanel;
    [Required]
    public SceneObject? SoapBtn;
    [Required]
    public SceneObject? ShampBtn;
    [Required]
    public SceneObject? TowelBtn;

    // Runtime state: the step, 0 shampoo, 1 soap, 2 towel
    public float checker;

    protected override void OnFrame()
    {
        switch (checker)
        {
            case 0f:
                // The shampoo button is left as it stands, as the picker always did.
                SetUsable(SoapBtn, false);
                SetUsable(TowelBtn, false);
                break;
            case 1f:
                SetUsable(SoapBtn, true);
                SetUsable(ShampBtn, false);
                SetUsable(TowelBtn, false);
                break;
            case 2f:
                SetUsable(TowelBtn, true);
                SetUsable(SoapBtn, false);
                SetUsable(ShampBtn, false);
                break;
        }
    }

    public void Onclick1()
    {
        switch (checker)
        {
            case 0f: PickShmpo(); break;
            case 1f: PickSoap(); break;
            case 2f: PickTowel(); break;
        }
    }

    public void PickShmpo()
    {
        Log.Write("pick");
        Shampo!.SetActive(true);
        BtnMenuPanel!.SetActive(false);
        checker = 1f;
    }

    public void PickSoap()
    {
        Shampo!.SetActive(false);
        Soap!.SetActive(true);
        BtnMenuPanel!.SetActive(false);
        checker = 2f;
    }

    public void PickTowel()
    {
        Towel!.SetActive(true);
        BtnMenuPanel!.SetActive(false);
        checker = 0f;
    }

    private static void SetUsable(SceneObject? holder, bool usable)
    {
        if (holder!.GetComponent<Button>() is { } button) button.Interactable = usable;
    }
}
