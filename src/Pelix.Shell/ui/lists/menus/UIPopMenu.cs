using GameCode.Scripts.Manager;

/// <summary>The button of a drop-down menu whose options the logic builds. It asks for them at its first opening.</summary>
public class UIPopMenu : Component
{
    /// <summary>Shown while the menu is open.</summary>
    public Transform? DropDown;

    public UIPopMenuContent? menuContent;

    /// <summary>Turned upside down by each opening and closing.</summary>
    public Transform? Arrow;

    public TextGraphic? m_Text;
    public UIImage? icon;
    public Sprite? defaultIcon;

    /// <summary>Whether the options have been asked for.</summary>
    public bool isInit;

    /// <summary>Shows the icon only while the menu is open.</summary>
    public bool isCloseIconOnClose;

    public bool IsCanClick = true;

    public void OnBtnClick()
    {
        if (!IsCanClick || !SetOpen(true) || isInit)
            return;

        isInit = true;
        menuContent.OrNull()?.Init();
    }

    public void OnCloseClick() => SetOpen(false);

    public void SetText(string? text) => m_Text.OrNull()?.Text = text;

    /// <summary>Shows a picture from the web, still or animated, or the default icon for an empty address.</summary>
    public void SetIcon(string? imageUrl)
    {
        if (!icon.Exists())
            return;
        if (!string.IsNullOrEmpty(imageUrl))
        {
            HttpLoad.inst.LoadGif(imageUrl, icon);
            return;
        }

        // An icon that was still waiting for its picture has been made transparent.
        if (icon.Get<KivraPlayerTexture2D>() is { } player)
        {
            player.DestroyNow();
            icon.Color = Color.White;
        }
        icon.Get<GifTextureContent>()?.Clear();
        icon.Sprite = defaultIcon;
    }

    /// <summary>Makes the next opening ask for options again.</summary>
    public void ClearOptions()
    {
        menuContent.OrNull()?.Clear();
        isInit = false;
    }

    /// <summary>False when it was so already.</summary>
    private bool SetOpen(bool isOpen)
    {
        if (!DropDown.Exists() || DropDown.SceneObject.Active == isOpen)
            return false;

        DropDown.SceneObject.Active = isOpen;
        Arrow.OrNull()?.LocalScale *= new Vector3(1, -1, 1);
        if (isCloseIconOnClose)
            Utils.SafeActive(icon, isOpen);
        return true;
    }
}
