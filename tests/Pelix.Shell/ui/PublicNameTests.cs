/*
 * Guards the public names that separately compiled logic modules use, by looking each one up
 * through reflection. BoundNames is the only input: the test splits every line into a type and its
 * members, finds the type among the exported ones and notes each member it lacks. Missing members
 * are gathered and shown together at the end, whereas a missing type ends the test at once. Only
 * names are compared, so nothing here has to be created or run.
 */
using System.Reflection;

namespace Pelix.Tests;

/// <summary>
/// To bind another name, add it to the line of its type, or add a new line that begins with the
/// type. Words are parted by exactly one space. A list continued with + needs a space at the end of
/// the first string, or two names melt into one, and a doubled or trailing space yields an empty
/// name that is reported as missing, such as "UIMod." with nothing after the dot.
/// </summary>
public class PublicNameTests
{
    /// <summary>
    /// What logic modules call on the UI, each line a type and its members. They are compiled against these names, so a member
    /// that exists only under another capitalisation is as good as missing.
    /// </summary>
    private static readonly string[] BoundNames =
    [
        "UIMod OnEvent InputValid GetTexture GetObject GetSprite GetPrefab GetMaterial OnRedEvent RegRedPoint SetRedPoint",
        "RedPoint AddChild IsShow",
        "UIPrefab SetName",
        "UISystem OnShow OnHide OpChild UpdateSorting ReUpdateSorting IsDestroy",
        "UIManager Open Close DoOpen DoClose RemoveRepeatOpen CheckNextFullOpen IsUIOpen OnDlgLoad OnDealUiSys OnOpen OnClose OpenPeek " +
            "UnloadUI GetLayer ResetPopListLayerInfo SetUIParent ClearStack CloseAllUI UnloadAllUI CloseGameUI GetUIRoot GetCanvas " +
            "GetUICamera _UICamera eventSystem GetShowUINum SetBg",
        "UIRoot instance GetUICamera ShowBg ResetSplash ShowSpalsh ShowWolfSpalsh ShowIosQuit OnGameExit RefresgAllRed",
        "UIRootAncher Reset",
        "UISort SetSortGroup",
        "UISwitchMat SwitchMaterial",
        "UIButton AddListener RemoveListener IsGray SetGray RefreshRed Scale PlayOnPointUpEffect OnPressHold",
        "UIToggle SetMode RefreshRed OnValueChange",
        "UIDropdown RushOption",
        "UIImage SetType SetSprite isGray OnLoad OnLoadMat",
        "CustomUIImage SetType SetSprite isGray OnLoad OnLoadMat SetTexture TextureUpdated",
        "UIRawImage InitResModule",
        "UIProgress SetValue",
        "FrameStripGraphic mainTexture SetNativeSize",
        "UIText SetBase SetText isGray OnLoad OnLoadMat",
        "UITextSdf SetBase SetText isGray OnLoad OnLoadMat",
        "FontExtendController Shine ModifyNormal CalcNormal",
        "UITimer SetTimer SetTimeText OnTimeOut",
        "UIStampTimer SetTimer GetTimeStamp",
        "UIInputField ActivateInputFieldNative OnValueChange OnEndEdit OnInputReturn SetTextData CheckEmoji",
        "UIInputField_SDF ActivateInputFieldNative OnValueChange OnEndEdit OnInputReturn SetTextData CheckEmoji",
        "UITab SetUpdateItemFunc SetItemCountFunc ReInitTab SwitchToggle ClearTabItem",
        "UISlider CanDrag",
        "UIExtends GetTopLeftPosition",
        "ClickEffect TransPosition",
        "UIScrollView isDragging isMoving SetContentPos SetAlignItemIndex SetForceClamp IsCanDrag OnDragBegin OnDragEnd",
        "UIScrollSlider OnScrollRectValueChange",
        "UIScrollViewUpdateHelper SetUpdateable SetLoadMoreable OnUpdateFinish OnLoadMoreFinish",
        "UIListView ReSize UpdateInfo UpdateInfoList GetScrollPosNormalized",
        "UIListViewPage ReSize AddPage UpdateNoMoreState UpdateLoadMoreState ResetSlideState SetMod",
        "UIListViewUN AddItem ResetOneItem",
        "UIWrapContent SetDataNum UpdateAllShowItem UpdatePadding ForceUpdateConstraintCount InitItemSpace DestroyOldItem " +
            "SetUpdateItemFunction InitPadding Space",
        "UIUpdateableListView ResetContentInViewList AddPage UpdateNoMoreState UpdateLoadMoreState SetMod",
        "UIPopMenu OnBtnClick OnCloseClick SetText SetIcon ClearOptions",
        "UIPopMenuContent Init ReSize Clear",
        "UIUpdateableScrollingList ResetContentInViewList UpdatePage UpdateNoMoreState UpdateLoadMoreState UpdateReloadState " +
            "UpdateLoadingState IsMovementEnded GetDistance UpdateBoxes UpdateLocalTransform GetInputInfo SetMovement IsGoingToFar",
        "DyncScrollView SetUpdateFunc SetItemSizeFunc SetItemCountFunc SetItemGetAndRecycleFunc ResetAllDelegates UpdateData " +
            "ForceUpdateData UpdateCriticalItemsForce GetBottomIndex GetItemCurRectInfo ChangeTrf RemoveIndex EnsureItemRect",
        "PageView SetPageCount PageTo OnPageChanged",
        "PageMgr AddChild Page2Index Clear",
        "PageChild AdjustTransform",
        "ScrollerContentChild SetStartState",
        "ScrollerContentPosChild SetStartState",
        "BannerWidget MoveToPage MoveNext MovePre SetDragAction SetSliderTime",
        "BannerToggleView Init",
        "CustomHorizontalLayoutGroup CustomCalLayoutHorizontalAndLayoutVertical",
        "CustomHorizontalLayoutGroup2 CustomCalLayoutHorizontalAndLayoutVertical",
        "LstItemComp UpdateRebuild IsOK",
        "ArcContent ResetItems",
        "UIEllipseMove ResetPos DoLeft DoRight OnScroll",
        "RandomRoll StartRoll",
        "UIUpdateEffectItem RefreshState UpdateTipPos",
        "EmojiHelper LoadEmojiManifestFile GetEmojiText Clear ReplaceEmojiText ReplaceEmojiToSdfText ClearRichText TextToNameMapping " +
            "NameToTextMapping EmojiIndexDict",
        "OldVersionTagParser InputText ActuallyText EmojiInfos HrefInfos",
        "NewVersionTagParser InputText ActuallyText EmojiInfos HrefInfos",
        "UIEmojiText text SetBase SetText isGray AddClickListener preferredWidth preferredHeight EmojiSpriteComp EmojiTextHrefComp",
        "EmojiTextSprite mainTexture HasSpriteAtlas GetSpriteByName SetVertices",
        "EmojiTextHref mainTexture SetHrefInfoAndLineHeight",
        "UIEmojiText2 text SetBase SetText isGray emojiText preferredWidth preferredHeight",
        "UITypeWriter Play Finish onText",
        "UIMarqueeText SetText SetTextStr",
        "UIScrollText SetText SetTextStr",
        "UICarouselText SetText SetTextStr PlayHighLightEffect PlayTextEaseAnim",
        "UITimeCountDown Duration SetTimer SetEveryCountAction SetFillImgEnable EnableObject FreshText",
        "UITimeSecondCountDown SetTimer SetFillImgEnable GetTime",
        "UIDropper OnDrop",
        "DragComp InitObj valideCamera AddBounds RemoveBounds AddInvalid ClearInvalid ResetBounds",
        "ColorRGB GetColorBySliderValue",
        "ColorPanel SetColorPanel GetColorByPosition",
        "ColorCircle getPos setShowColor",
        "UIContentScaler Zoom Move",
        "ImageFrames fps SetFps Replay",
        "SingleActive SetActChild",
        "UI3DShow ResetRotate",
        "UIAmplitude DrawBoDongAnim",
        "EmojiInfo Index EmojiName Size",
        "HrefInfo Index EventId ClickRects StrCount",
        "InputInfo Phase DeltaLocalPos DeltaLocalPosNormalized DeltaTime",
        "ITagParser HrefInfos EmojiInfos ActuallyText InputText",
    ];

    /// <summary>
    /// A pass says that a public member of that name exists, not that it fits its callers. Changed
    /// parameters, another return type or a method turned into a property go unnoticed here, and
    /// one overload is enough to satisfy a name.
    /// </summary>
    [Fact]
    public void Every_name_the_logic_modules_bind_to_exists_as_written()
    {
        // UIMod serves only to find the assembly. Exported types are the public ones, nested
        // public types included, so a listed type that becomes internal or moves to another
        // assembly counts as absent.
        var types = typeof(UIMod).Assembly.GetExportedTypes();
        // Inherited public instance members are found without further help, but public static ones
        // of a base class only with FlattenHierarchy. Protected, internal and private members do
        // not count.
        const BindingFlags Everything = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        // Collected and not asserted one by one, so that a single run names all missing members
        // after a larger rename.
        List<string> missing = [];
        foreach (var line in BoundNames)
        {
            // "RedPoint AddChild IsShow" becomes the type RedPoint and the members AddChild and
            // IsShow. The type is looked up by its simple name, so the namespace plays no part.
            var words = line.Split(' ');
            // A nested record of the same name gives way to the type of its own.
            var type = types.Where(type => type.Name == words[0]).OrderBy(type => type.IsNested).FirstOrDefault();
            // Without a type there is nothing to search, so the test stops here. Later lines stay
            // unchecked, and members already found missing are not shown until this is put right.
            Assert.True(type is not null, $"There is no type {words[0]}.");
            // An interface returns just the members it declares. One that moves up into a base
            // interface is therefore reported as missing, while a class keeps names it inherits
            // from a base class.
            var members = type.IsInterface ? type.GetMembers() : type.GetMembers(Everything);
            // The comparison respects case: if UIText had only a setText, "UIText.SetText" would
            // land in the list. Methods, properties, fields and events all match by their plain
            // name.
            missing.AddRange(words.Skip(1).Where(name => !members.Any(member => member.Name == name)).Select(name => $"{words[0]}.{name}"));
        }
        // A failure prints the collected entries, each as type and member, which can be searched
        // for directly in BoundNames and in the code.
        Assert.Empty(missing);
    }
}
