using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A task place in a level: eat or drink, play an action, revive the mate, see a cub born, or
/// pass on to the next checkpoint of a chain. The player entering runs the action (or shows the
/// action button and waits for its press); finishing it hands on to <see cref="NextParticle"/> or,
/// at the end of a chain, wins the level. A rolled stone arriving wins the level whatever the
/// checkpoint was for.
/// </summary>
public sealed partial class DirectionCheckpoint : Behaviour
{
    public bool Eating;
    public bool Drinking;
    public bool revive;
    public bool FadeOn;
    public bool b_Animator;
    public GameObject? NextParticle;
    public GameObject? OnObject;
    public GameObject? Player;
    public GameObject? mainModel;
    /// <summary>Objects the checkpoint switches on for its sequence, off again at its end.</summary>
    public GameObject?[]? OnItems;
    /// <summary>Objects the checkpoint switches off when reached (the meal it eats, say).</summary>
    public GameObject?[]? OffItems;
    [Wired]
    public GameManager? GM;
    public AnimationClip? ActionAnim;
    public Button? ActionButton;
    public Canvas? PlayerCanvas;
    public AudioClip? EatSound;

    /// <summary>Seconds from the action until a plain checkpoint's joystick returns.</summary>
    public const float GuiBackAfterDrink = 2f, GuiBackAfterAction = 4f;

    public const float OverheadTintTime = 3f;

    /// <summary>A finished checkpoint lingers this long so its glow can die down.</summary>
    public const float RemoveAfter = 1f;

    private bool _bound;
    private bool _earned;

    /// <summary>True while the player stands in the volume of a checkpoint that waits for its button.</summary>
    public bool AwaitingPress => _bound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player))
        {
            Player = other.GameObject;
            mainModel = Player.GetComponent<PlayerInputControllerC>()?.mainModel;
            if (ActionButton != null) Bind();
            else CheckPointTask();
        }
        if (other.CompareTag(Tags.Stone))
        {
            Win();
            Effects.Stop(Effects.Child(Transform, 0));
            if (OnObject != null) ItemChange();
            GameObject.Destroy(GameObject, RemoveAfter);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || ActionButton == null) return;
        ActionButton.GameObject.SetActive(false);
        Unbind();
    }

    protected override void OnDestroy() => Unbind();

    private void Bind()
    {
        ActionButton!.GameObject.SetActive(true);
        if (_bound) return;
        ActionButton.OnClick.AddListener(CheckPointTask);
        _bound = true;
    }

    private void Unbind()
    {
        if (!_bound || ActionButton == null) return;
        ActionButton.OnClick.RemoveListener(CheckPointTask);
        _bound = false;
    }

    /// <summary>The checkpoint's action: a fade, the revive, or the plain action with its meal, clip and hand-on.</summary>
    public void CheckPointTask()
    {
        ActionButton?.GameObject.SetActive(false);
        if (!_earned)
        {
            _earned = true;
            GM?.GainExp(Eating ? ExpFor.Meal : Drinking ? ExpFor.Drink : ExpFor.Checkpoint, Transform.Position);
        }
        // Reached: the way-finder points on to what comes next.
        var beacon = GetComponent<ObjectiveBeacon>();
        if (beacon != null) beacon.Enabled = false;
        if (FadeOn && !revive) StartFade();
        else if (FadeOn) StartRevive();
        else PlainAction();
    }

    private void PlainAction()
    {
        var gm = GM;
        if (OnObject != null) ItemChange();
        if (ActionAnim != null)
        {
            if (EatSound != null) Player?.GetComponent<AudioSource>()?.PlayOneShot(EatSound, 1f);
            var quest = gm?.GetComponent<QuestGame>();
            if (Eating)
            {
                TintOverhead(Color.Green);
                quest?.RemaningFood();
            }
            if (Drinking)
            {
                TintOverhead(Color.Blue);
                quest?.RemaningWater();
            }
            PlayAction(animateMate: true);
            if (gm != null)
            {
                gm.HideGameGUI();
                gm.Invoke(nameof(GameManager.ShowGameGUI), Drinking ? GuiBackAfterDrink : GuiBackAfterAction);
            }
        }
        if (NextParticle != null)
        {
            NextParticle.SetActive(true);
            GameObject.Destroy(GameObject);
            return;
        }
        Win();
        Effects.Stop(Effects.Child(Transform, 0));
        GameObject.Destroy(GameObject, RemoveAfter);
    }

    private void TintOverhead(Color color)
    {
        if (PlayerCanvas == null) return;
        PlayerCanvas.GameObject.SetActive(true);
        var t = PlayerCanvas.Transform;
        var first = Effects.Child(t, 0);
        var image = first != null ? Effects.Child(first, 0)?.GameObject.GetComponent<Image>() : null;
        if (image != null) image.Color = color;
        GM?.Invoke(nameof(GameManager.OffPlayerCanvas), OverheadTintTime);
    }

    /// <summary>
    /// The action clip: by state name on the animators of the bear and (when asked) the mate,
    /// or on the bear's clip player, moved to layer 2 so it plays over the gait and the one-offs.
    /// </summary>
    private void PlayAction(bool animateMate)
    {
        if (ActionAnim == null) return;
        if (b_Animator)
        {
            mainModel?.GetComponent<Animator>()?.Play(ActionAnim.Name);
            var mate = GM?.Mate;
            if (animateMate && mate != null && mate.ChildCount > 0) mate.GetChild(0).GameObject.GetComponent<Animator>()?.Play(ActionAnim.Name);
            return;
        }
        var model = Player?.GetComponent<PlayerInputControllerC>()?.mainModel;
        var clips = model?.GetComponent<Animation>();
        if (clips == null) return;
        var state = clips[ActionAnim.Name] ?? clips.AddClip(ActionAnim);
        state.Layer = 2;
        clips.Play(ActionAnim.Name);
    }

    /// <summary>The item swap: <see cref="OnItems"/> on, then <see cref="OffItems"/> off.</summary>
    public void ItemChange()
    {
        Effects.SetAll(OnItems, true);
        Effects.SetAll(OffItems, false);
    }

    private void Win() => GM?.Win();
}
