namespace Dotlines.Game.Screens;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>The screen "bundles": the current bundle's packs, a heading, then the next bundle's packs, in a
/// scrolling list. The arrows step to the previous or next bundle by sliding a second list in from the side
/// while the old one leaves; clicks on the arrows are ignored and the list does not scroll until the slide
/// is over. Tapping an open card starts the pack's next level at once.</summary>
public sealed class BundleScreen : Screen
{
    public Text? bundleText;
    public Button? leftBundleButton;
    public Button? rightBundleButton;
    public RectTransform? packListContainer;
    public ScrollRect? scrollView;

    /// <summary>The heading placed between the two bundles' packs.</summary>
    public Template? bundleTextSpeciality;

    /// <summary>Builds the second list container, placed like the first; the two take turns as the list shown.</summary>
    public Template? packListContainerTemplate;

    public bool russian;
    public float slideDuration = 0.5f;
    public float headerSwapDuration = 0.5f;

    public List<ObjectPool> packListPools = new();
    public int previousBundleIndex = -1;
    public int currentBundleIndex;
    public bool isAnimatingContainers;
    public RectTransform? packListContainerClone;
    public RectTransform? rectBundleText;

    private Transform? poolContainer;
    private Action<int, object?>? onPackItemSelected;
    private Action<GameObject>? onSlideFinished;

    public RectTransform? ActivePackListContainer { get; private set; }

    public RectTransform? NonActivePackListContainer =>
        ActivePackListContainer == packListContainerClone ? packListContainer : packListContainerClone;

    /// <summary>The bundle index shown, for the automation dump.</summary>
    public int CurrentBundleIndex => currentBundleIndex;

    public override void Initialize()
    {
        base.Initialize();
        onPackItemSelected = OnPackItemSelected;
        onSlideFinished = _ => OnSlideFinished();
        leftBundleButton?.onClick.AddListener(OnLeftButtonClicked);
        rightBundleButton?.onClick.AddListener(OnRightButtonClicked);
        if (packListContainer != null && packListContainerTemplate != null)
        {
            packListContainerClone = packListContainerTemplate.Instantiate(packListContainer.parent).rectTransform;
            packListContainerClone!.anchoredPosition = packListContainer.anchoredPosition;
        }
        else
        {
            Log.Error("[BundleScreen] The pack list container or its template is missing; the bundles cannot slide.");
        }

        // Cards wait in a hidden holder of their own, so a returned card never sits in a shown list.
        poolContainer = ObjectPool.CreatePoolContainer(transform, "pack_card_pool");
        packListPools = new List<ObjectPool>();
        var gm = GameManager.Instance;
        if (gm != null)
        {
            foreach (var bundle in gm.BundleInfos)
            {
                if (bundle.PackListItemTemplate == null)
                {
                    Log.Error($"[BundleScreen] The bundle \"{bundle.bundleName}\" has no pack card template.");
                    packListPools.Add(new ObjectPool(new Template("missing_card", p => GameObject.CreateUI("missing_card", p)), 0, poolContainer));
                    continue;
                }
                packListPools.Add(new ObjectPool(bundle.PackListItemTemplate, 1, poolContainer));
            }
        }
        previousBundleIndex = -1;
        SetBundleIndex(0);
        ActivePackListContainer = packListContainer;
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        UpdateUI(false);
    }

    public void OnLeftButtonClicked() => StepBundle(-1);

    public void OnRightButtonClicked() => StepBundle(1);

    private void StepBundle(int step)
    {
        if (isAnimatingContainers) return;
        var gm = GameManager.Instance;
        if (gm == null) return;
        int next = currentBundleIndex + step;
        // The arrows are not clickable at the ends; a call from elsewhere must not walk off the catalogue.
        if (next < 0 || next >= gm.BundleInfos.Count) return;
        if (previousBundleIndex >= 0 && previousBundleIndex < packListPools.Count)
            packListPools[previousBundleIndex].ReturnAllObjectsToPool();
        previousBundleIndex = currentBundleIndex;
        SetBundleIndex(next);
        UpdateUI(true);
    }

    public void SetBundleIndex(int index)
    {
        currentBundleIndex = index;
        var gm = GameManager.Instance;
        if (gm == null || index < 0 || index >= gm.BundleInfos.Count) return;
        GameEvents.BundleSelected.Raise(gm.BundleInfos[index]);
    }

    public void UpdateUI(bool animate)
    {
        var gm = GameManager.Instance;
        if (gm == null || currentBundleIndex < 0 || currentBundleIndex >= gm.BundleInfos.Count) return;
        if (currentBundleIndex >= packListPools.Count) return;
        var pool = packListPools[currentBundleIndex];
        pool.ReturnAllObjectsToPool();
        var target = animate ? NonActivePackListContainer : ActivePackListContainer;
        if (target == null) return;
        var old = ActivePackListContainer;
        target.gameObject.SetActive(true);

        var bundle = gm.BundleInfos[currentBundleIndex];
        BundleInfo? next = currentBundleIndex + 1 < gm.BundleInfos.Count ? gm.BundleInfos[currentBundleIndex + 1] : null;
        UpdateBundleHeader(bundle, animate);

        AddCards(pool, bundle, target);
        PlaceHeading(target, next != null);
        if (next != null) AddCards(pool, next, target);

        if (scrollView != null)
        {
            scrollView.StopMovement();
            scrollView.content = target;
        }
        target.anchoredPosition = new Vector2(target.anchoredPosition.X, 0f);

        if (animate && old != null && old != target)
        {
            if (scrollView != null) scrollView.enabled = false;
            isAnimatingContainers = true;
            float w = RectT != null ? RectT.rect.width : 0f;
            bool fromLeft = previousBundleIndex > currentBundleIndex;
            var leave = UIAnimation.PositionX(old, 0f, fromLeft ? w : -w, slideDuration);
            leave.style = UIAnimation.Style.EaseOut;
            leave.Play();
            var enter = UIAnimation.PositionX(target, fromLeft ? -w : w, 0f, slideDuration);
            enter.style = UIAnimation.Style.EaseOut;
            enter.OnAnimationFinished = onSlideFinished;
            enter.Play();
        }
        else
        {
            target.anchoredPosition = new Vector2(0f, 0f);
        }
        ActivePackListContainer = target;
    }

    private void OnSlideFinished()
    {
        if (scrollView != null) scrollView.enabled = true;
        isAnimatingContainers = false;
        // The list that slid away waits out of sight; hidden, it cannot show at the side of a window grown wider.
        NonActivePackListContainer?.gameObject.SetActive(false);
    }

    private void AddCards(ObjectPool pool, BundleInfo bundle, RectTransform target)
    {
        var packs = bundle.PackInfos;
        for (int i = 0; i < packs.Count; i++)
        {
            var obj = pool.GetObject(target);
            obj.transform.SetAsLastSibling();
            var card = obj.GetComponent<PackListItem>();
            if (card == null) continue;
            card.Setup(packs[i]);
            card.Data = packs[i];
            card.OnListItemClicked = onPackItemSelected;
        }
    }

    /// <summary>The heading is made once and moves to whichever list is being filled; with no following
    /// bundle there is nothing for it to head, and it is hidden.</summary>
    private void PlaceHeading(RectTransform target, bool shown)
    {
        if (rectBundleText == null && bundleTextSpeciality != null && packListContainer != null)
        {
            rectBundleText = bundleTextSpeciality.Instantiate(packListContainer).rectTransform;
            var label = rectBundleText?.gameObject.GetComponentInChildren<Text>();
            if (label != null) label.text = Texts.Speciality.In(russian);
        }
        if (rectBundleText == null) return;
        rectBundleText.gameObject.SetActive(shown);
        rectBundleText.SetParent(target, false);
        rectBundleText.SetAsLastSibling();
    }

    // Whether the title names the bundle after the current one, whose cards fill the view once the list has
    // scrolled past the heading between them.
    private bool titleNamesNext;

    protected override void Update()
    {
        base.Update();
        FollowView();
    }

    /// <summary>The title names the bundle whose cards fill the view: the next one once the heading between
    /// the two has gone up past the middle of the list. It changes only when that flips.</summary>
    private void FollowView()
    {
        if (bundleText == null || rectBundleText == null || scrollView?.viewport == null || isAnimatingContainers) return;
        var gm = GameManager.Instance;
        if (gm == null || currentBundleIndex + 1 >= gm.BundleInfos.Count) return;
        bool next = rectBundleText.gameObject.activeInHierarchy && rectBundleText.WorldRect.yMax > scrollView.viewport.WorldRect.center.Y;
        if (next == titleNamesNext) return;
        titleNamesNext = next;
        var bundle = gm.BundleInfos[currentBundleIndex + (next ? 1 : 0)];
        UIAnimation.SwapText(bundleText, bundle.DisplayName(russian), headerSwapDuration * 0.5f);
    }

    public void UpdateBundleHeader(BundleInfo bundleInfo, bool animate)
    {
        titleNamesNext = false;
        var gm = GameManager.Instance;
        int count = gm != null ? gm.BundleInfos.Count : 0;
        if (leftBundleButton != null) leftBundleButton.interactable = currentBundleIndex > 0;
        if (rightBundleButton != null) rightBundleButton.interactable = currentBundleIndex < count - 1;
        if (bundleText == null) return;
        // A plain show names the bundle the list holds, so coming back to the second bundle does not title it
        // as the first.
        if (!animate) bundleText.text = bundleInfo.DisplayName(russian);
        else UIAnimation.SwapText(bundleText, bundleInfo.DisplayName(russian), headerSwapDuration);
    }

    public void OnPackItemSelected(int index, object? data)
    {
        if (data is not PackInfo pack) return;
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (gm.IsPackLocked(pack))
        {
            FindCard(pack)?.ShakeLocked();
            return;
        }
        if (gm.NextLevelOfPack(pack) is { } level) gm.StartLevel(pack, level);
    }

    private PackListItem? FindCard(PackInfo pack)
    {
        var container = ActivePackListContainer;
        if (container == null) return null;
        for (int i = 0; i < container.childCount; i++)
        {
            var card = container.GetChild(i).gameObject.GetComponent<PackListItem>();
            if (card != null && card.gameObject.activeSelf && card.Pack == pack) return card;
        }
        return null;
    }
}
