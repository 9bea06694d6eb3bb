using System.Collections;
using System.Globalization;
using System.Numerics;
using Tandem.Game.Assets.Ads;
using Tandem.Game.Assets.Scripts.Economy;
using Tandem.Game.Assets.Scripts.Sound;
using Tandem.Runtime.Core;
using Tandem.Runtime.Input;
using Tandem.Runtime.Rendering;
using Tandem.Runtime.Routines;
using Tandem.Runtime.Ui;
using Color = Tandem.Runtime.Rendering.Color;

namespace Tandem.Game.Assets.Scripts.Shop;

/// <summary>
/// The shop's carousel: every character side by side on a line through <see cref="centerPoint"/>, the one
/// nearest the centre larger, moved in depth and spinning. A sideways drag scrolls the line with the pointer;
/// on release the nearest character snaps to the exact centre. The coin counter, the price and the buy,
/// select and locked buttons follow the centred character.
/// </summary>
public sealed class CharacterScroller : Behaviour
{
    /// <summary>Scale factor, times <see cref="originalScale"/>, of characters at least half a spacing from the centre.</summary>
    public float minScale = 1.0f;

    /// <summary>Scale factor of a character exactly at the centre.</summary>
    public float maxScale = 1.5f;

    /// <summary>World units between neighbouring characters along x.</summary>
    public float characterSpace = 3.0f;

    /// <summary>Offset along world z of a character exactly at the centre.</summary>
    public float moveForwardAmount = 2.0f;

    /// <summary>Least horizontal pointer travel, in screen pixels, for a drag step to move the line.</summary>
    public float swipeThresholdX = 5.0f;

    /// <summary>Most vertical pointer travel, in screen pixels, for a drag step to move the line.</summary>
    public float swipeThresholdY = 30.0f;

    /// <summary>Spin of the centred character, degrees per second about its own vertical axis.</summary>
    public float rotateSpeed = 30.0f;

    /// <summary>Seconds a snap takes.</summary>
    public float snapTime = 0.3f;

    /// <summary>Degrees per second at which a character that stops spinning turns back to <see cref="originalRotation"/>.</summary>
    public float resetRotateSpeed = 180.0f;

    /// <summary>Gain from drag speed to line movement.</summary>
    public float scrollSpeedFactor = 0.25f;

    /// <summary>World position of the centre slot.</summary>
    public Vector3 centerPoint = Vector3.Zero;

    /// <summary>Base local scale of every character.</summary>
    public Vector3 originalScale = Vector3.One;

    /// <summary>Euler angles in degrees of every character at creation, and the target of a rotation reset.</summary>
    public Vector3 originalRotation = Vector3.Zero;

    public Text? totalCoins;

    public Text? priceText;

    public Image? priceImg;

    public Button? selectButon;

    public Button? unlockButton;

    public Button? lockButton;

    /// <summary>Applied by no step of the carousel; locked characters take their look from their templates.</summary>
    public Color lockColor = new(0f, 0f, 0f, 1f);

    /// <summary>Name label of the centred character, shown under the stage.</summary>
    public Text? nameText;

    /// <summary>
    /// The on-screen arrows to the next and the previous character. While neither can be clicked (a popup, an ad
    /// or a dialog covers the shop) the keys and the mouse wheel do not step the line either.
    /// </summary>
    public Button? nextButton;

    public Button? previousButton;

    private readonly List<SceneObject> listCharacter = new();
    private SceneObject? currentCharacter;
    private SceneObject? lastCurrentCharacter;
    private Routine? rotateCoroutine;
    private Vector3 startPos;
    private Vector3 endPos;
    private float startTime;
    private float endTime;
    private bool isCurrentCharacterRotating;
    private bool hasMoved;

    // Line movement that running snaps have still to make, so that a key step during a snap lands on its
    // character although the snaps' movements add up.
    private float snapsOutstanding;
    private int snapsRunning;
    private int shownCoins = int.MinValue;
    private int shownPrice = int.MinValue;

    /// <summary>The centred character (or the one a running snap brings to the centre); null with no characters.</summary>
    public SceneObject? CurrentCharacter => currentCharacter;

    /// <summary>The character instances in index order.</summary>
    public IReadOnlyList<SceneObject> Characters => listCharacter;

    protected override void OnStart()
    {
        var sound = SoundManager.Instance;
        sound?.PlayMusic(sound.Shop, true);

        var store = CharacterManager.Instance!;
        var templates = store.characters;
        int n = templates.Length;
        if (n == 0)
        {
            // Shipped content always has characters; a build without them shows an empty stage, not a failure each frame.
            SetShown(selectButon, false);
            SetShown(unlockButton, false);
            SetShown(lockButton, false);
            return;
        }
        int k = Math.Clamp(store.CurrentCharacterIndex, 0, n - 1);
        var rotation = MathUtil.Euler(originalRotation);
        for (int i = 0; i < n; i++)
        {
            var instance = World.Instantiate(templates[i], centerPoint, rotation);
            var character = instance.GetComponent<Character>();
            if (character is not null) character.characterSequenceNumber = i;
            listCharacter.Add(instance);
            instance.Transform.LocalScale = originalScale;
            instance.Transform.Position = new Vector3(centerPoint.X + characterSpace * (i - k), centerPoint.Y, centerPoint.Z);
            instance.Transform.SetParent(Transform, keepWorld: true);
        }
        currentCharacter = listCharacter[k];
        currentCharacter.Transform.LocalScale = originalScale * maxScale;
        currentCharacter.Transform.Position += new Vector3(0f, 0f, moveForwardAmount);
        lastCurrentCharacter = null;
        StartRotateCurrentCharacter();
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.PointerDown)
        {
            startPos = new Vector3(input.PointerPosition, 0f);
            startTime = (float)World.GameTime.Time;
            hasMoved = false;
        }
        else if (input.PointerHeld)
        {
            Drag(input);
        }

        if (input.PointerUp && hasMoved)
        {
            // Snaps still running will move the line on: the car nearest the centre is the one nearest where the
            // line comes to rest, and the new snap brings it the rest of the way, as a key step does.
            lastCurrentCharacter = currentCharacter;
            currentCharacter = FindCharacterNearestToCenter(snapsOutstanding);
            if (currentCharacter is not null) StartRoutine(SnapAndRotate(centerPoint.X - currentCharacter.Transform.Position.X - snapsOutstanding));
        }

        int step = 0;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D) || input.Wheel < 0f) step++;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A) || input.Wheel > 0f) step--;
        if (step != 0 && IsUncovered()) ShowNeighbour(step);

        Display();
    }

    // The keys act on the shop only where its own controls could be clicked, as a button's shortcut does.
    private bool IsUncovered()
    {
        if (nextButton is null && previousButton is null) return true;
        var ui = World.Ui;
        return (nextButton is not null && ui.IsClickable(nextButton)) || (previousButton is not null && ui.IsClickable(previousButton));
    }

    private void Drag(InputState input)
    {
        endPos = new Vector3(input.PointerPosition, 0f);
        endTime = (float)World.GameTime.Time;
        float dx = MathF.Abs(startPos.X - endPos.X);
        float dy = MathF.Abs(startPos.Y - endPos.Y);
        if (dx < swipeThresholdX || dy > swipeThresholdY) return;
        // With no game time since the last moving point (a full-window ad stops it) the drag has no speed:
        // the step waits, as a short one does, rather than dividing by zero.
        if (!(endTime - startTime > 0f)) return;
        hasMoved = true;
        if (isCurrentCharacterRotating) StopRotateCurrentCharacter(true);
        var direction = endPos.X > startPos.X ? Vector3.UnitX : -Vector3.UnitX;
        float speed = dx / (endTime - startTime) / 10f;
        var moveVector = direction * speed * scrollSpeedFactor * World.GameTime.DeltaTime;
        foreach (var character in listCharacter) MoveAndScale(character.Transform, moveVector);
        startPos = endPos;
        startTime = endTime;
    }

    private void Display()
    {
        var wallet = CoinManager.Instance!;
        if (totalCoins is not null && wallet.Coins != shownCoins)
        {
            shownCoins = wallet.Coins;
            totalCoins.Value = " " + shownCoins.ToString(CultureInfo.InvariantCulture);
        }
        var c = currentCharacter?.GetComponent<Character>();
        if (c is null) return;
        if (nameText is not null) nameText.Value = c.characterName;
        if (c.isFree)
        {
            SetShown(priceText, false);
            SetShown(priceImg, false);
        }
        else
        {
            SetShown(priceText, true);
            if (priceText is not null && c.price != shownPrice)
            {
                shownPrice = c.price;
                priceText.Value = shownPrice.ToString(CultureInfo.InvariantCulture);
            }
            SetShown(priceImg, true);
        }
        if (currentCharacter != lastCurrentCharacter)
        {
            if (c.IsUnlocked)
            {
                SetShown(unlockButton, false);
                SetShown(lockButton, false);
                SetShown(selectButon, true);
            }
            else
            {
                SetShown(selectButon, false);
                bool affordable = wallet.Coins >= c.price;
                SetShown(unlockButton, affordable);
                SetShown(lockButton, !affordable);
            }
        }
    }

    private void MoveAndScale(Transform tf, Vector3 moveVector)
    {
        var position = tf.Position + moveVector;
        float d = MathF.Abs(position.X - centerPoint.X);
        float h = characterSpace * 0.5f;
        if (d < h)
        {
            float f = 1f - d / h;
            tf.LocalScale = originalScale * (minScale + (maxScale - minScale) * f);
            position.Z = centerPoint.Z + moveForwardAmount * f;
        }
        else
        {
            tf.LocalScale = originalScale * minScale;
            position.Z = centerPoint.Z;
        }
        tf.Position = position;
    }

    private SceneObject? FindCharacterNearestToCenter(float offset)
    {
        SceneObject? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var character in listCharacter)
        {
            float d = MathF.Abs(character.Transform.Position.X + offset - centerPoint.X);
            // Strictly nearer only: a tie keeps the earlier character.
            if (d < best)
            {
                best = d;
                nearest = character;
            }
        }
        return nearest;
    }

    private IEnumerator SnapAndRotate(float snapDistance)
    {
        float snapDistanceAbs = MathF.Abs(snapDistance);
        float snapSpeed = snapDistanceAbs / snapTime;
        float sign = snapDistance < 0f ? -1f : 1f;
        float movedDistance = 0f;
        snapsRunning++;
        snapsOutstanding += snapDistance;
        while (MathF.Abs(movedDistance) < snapDistanceAbs)
        {
            float r = snapDistanceAbs - MathF.Abs(movedDistance);
            float step = Math.Clamp(sign * snapSpeed * World.GameTime.DeltaTime, -r, r);
            foreach (var character in listCharacter) MoveAndScale(character.Transform, new Vector3(step, 0f, 0f));
            movedDistance += step;
            snapsOutstanding -= step;
            yield return Wait.NextFrame;
        }
        // Rounding leaves a trace in the sum; with no snap left nothing is outstanding.
        if (--snapsRunning == 0) snapsOutstanding = 0f;
        if (currentCharacter != lastCurrentCharacter || !isCurrentCharacterRotating)
        {
            StopRoutine(rotateCoroutine);
            isCurrentCharacterRotating = false;
            StartRotateCurrentCharacter();
        }
    }

    private void StartRotateCurrentCharacter()
    {
        StopRoutine(rotateCoroutine);
        isCurrentCharacterRotating = false;
        if (currentCharacter is null) return;
        rotateCoroutine = StartRoutine(CRRotateCharacter(currentCharacter.Transform));
        isCurrentCharacterRotating = true;
    }

    private void StopRotateCurrentCharacter(bool resetRotation)
    {
        StopRoutine(rotateCoroutine);
        isCurrentCharacterRotating = false;
        if (resetRotation && currentCharacter is not null) StartRoutine(CRResetCharacterRotation(currentCharacter.Transform));
    }

    private IEnumerator CRRotateCharacter(Transform charTf)
    {
        while (true)
        {
            charTf.Rotate(new Vector3(0f, rotateSpeed * World.GameTime.DeltaTime, 0f), Space.Self);
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator CRResetCharacterRotation(Transform charTf)
    {
        var startRotation = charTf.EulerAngles;
        var endRotation = originalRotation;
        float timePast = 0f;
        float rotateTime = MathF.Abs(endRotation.Y - startRotation.Y) / resetRotateSpeed;
        while (timePast < rotateTime)
        {
            timePast += World.GameTime.DeltaTime;
            float f = MathF.Min(timePast / rotateTime, 1f);
            charTf.EulerAngles = startRotation + (endRotation - startRotation) * f;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Buys the centred character when the wallet holds its price; the buy button's handler.</summary>
    public void UnlockButton()
    {
        var c = currentCharacter?.GetComponent<Character>();
        if (c is null || !c.Unlock()) return;
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.coin, true, 1f);
        currentCharacter!.GetComponent<MeshRenderer>()?.Material.SetColor(Material.TintProperty, new Color(1f, 1f, 1f, 1f));
        SetShown(unlockButton, false);
        SetShown(selectButon, true);
    }

    /// <summary>Makes the centred character the current one and returns to the menu; the select button's handler.</summary>
    public void SelectButton()
    {
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.button, true, 1f);
        var c = currentCharacter?.GetComponent<Character>();
        if (c is not null) CharacterManager.Instance!.CurrentCharacterIndex = c.characterSequenceNumber;
        Exit();
    }

    /// <summary>Back to the menu, with an interstitial asked for while the shop is still loaded.</summary>
    public void Exit()
    {
        World.Scenes.Load("Menu");
        PlacementAdsManager.Instance?.showInterstitialAd();
    }

    /// <summary>Brings the next character to the right to the centre, through the same snap as a swipe.</summary>
    public void ShowNext() => ShowNeighbour(+1);

    /// <summary>Brings the next character to the left to the centre.</summary>
    public void ShowPrevious() => ShowNeighbour(-1);

    // A step by keys, wheel or arrows is a swipe that ends on the neighbour: the spin stops, the neighbour
    // becomes the centred character and the line snaps by what is left to bring it to the centre.
    private void ShowNeighbour(int delta)
    {
        var c = currentCharacter?.GetComponent<Character>();
        if (c is null) return;
        int target = c.characterSequenceNumber + delta;
        if (target < 0 || target >= listCharacter.Count) return;
        if (isCurrentCharacterRotating) StopRotateCurrentCharacter(true);
        lastCurrentCharacter = currentCharacter;
        currentCharacter = listCharacter[target];
        StartRoutine(SnapAndRotate(centerPoint.X - currentCharacter.Transform.Position.X - snapsOutstanding));
    }

    private static void SetShown(Widget? widget, bool shown) => widget?.Object.SetActive(shown);
}
