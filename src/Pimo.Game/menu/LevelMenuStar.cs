/*
 * Sets up the menu scene and starts the level that is clicked. Configure takes the pictures and
 * the button template from the content; OnStart then settles the language, finds the animators by
 * object name and builds the buttons in ascending order. BuildButton decides from the saved stars
 * whether a level is finished, open or locked, and carries that decision from one button to the
 * next in kilitsiz. A click on a button goes through its LevelButtonClick to ButtonClick, which
 * loads the scene. The other menu buttons share these fields, so they depend on OnStart having
 * run.
 */
using System.Globalization;
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The menu scene's controller: builds the thirty level buttons from the saved stars and starts levels.</summary>
public partial class LevelMenuStar : Component
{
    public Sprite? bosyildiz, biryildiz, ikiyildiz, ucyildiz;
    /// <summary>
    /// Works only for the button being built: BuildButton overwrites it on each call, as it does
    /// olusturulanbuton and tempState.
    /// </summary>
    private GameObject? Images;
    /// <summary>
    /// Turns true once the first level without saved stars has been opened; later levels without
    /// stars are then locked.
    /// </summary>
    private bool kilitsiz;
    private bool ayarlardonme;
    public Animator? anim, baslikanim, ayarlaranim, backgroundanim, forestbganim;
    public Sprite? sound, nosound, music, nomusic;
    public Sprite? lvl_block, lvl_block_hover, lvl_block_pressed;
    public Sprite? lvl_lock_block, lvl_lock_block_hover, lvl_lock_block_pressed;
    public SpriteState tempState;
    private GameObject? olusturulanbuton;
    public Template? Buton;
    public Sprite? bayrakturkiye, bayrakusa;
    /// <summary>The "coming soon" badge in English and in Turkish.</summary>
    public Sprite? comingsoon, comingsoon_tr;

    /// <summary>The click handler of one level button: it keeps its own level number.</summary>
    private sealed class LevelButtonClick
    {
        /// <summary>
        /// Each button gets its own record, so the number stays fixed after the building loop has
        /// moved on.
        /// </summary>
        public int tmp;
        public LevelMenuStar menu = null!;
        public void Invoke() => menu.ButtonClick(tmp);
    }

    /// <summary>
    /// The quoted names are the keys looked up in the content, so renaming a field must not change
    /// them. The animators are not read here; OnStart finds them by object name.
    /// </summary>
    public override void Configure(FieldReader f)
    {
        bosyildiz = f.Sprite("bosyildiz", bosyildiz);
        biryildiz = f.Sprite("biryildiz", biryildiz);
        ikiyildiz = f.Sprite("ikiyildiz", ikiyildiz);
        ucyildiz = f.Sprite("ucyildiz", ucyildiz);
        sound = f.Sprite("sound", sound);
        nosound = f.Sprite("nosound", nosound);
        music = f.Sprite("music", music);
        nomusic = f.Sprite("nomusic", nomusic);
        lvl_block = f.Sprite("lvl_block", lvl_block);
        lvl_block_hover = f.Sprite("lvl_block_hover", lvl_block_hover);
        lvl_block_pressed = f.Sprite("lvl_block_pressed", lvl_block_pressed);
        lvl_lock_block = f.Sprite("lvl_lock_block", lvl_lock_block);
        lvl_lock_block_hover = f.Sprite("lvl_lock_block_hover", lvl_lock_block_hover);
        lvl_lock_block_pressed = f.Sprite("lvl_lock_block_pressed", lvl_lock_block_pressed);
        Buton = f.Template("Buton", Buton);
        bayrakturkiye = f.Sprite("bayrakturkiye", bayrakturkiye);
        bayrakusa = f.Sprite("bayrakusa", bayrakusa);
        comingsoon = f.Sprite("comingsoon", comingsoon);
        comingsoon_tr = f.Sprite("comingsoon_tr", comingsoon_tr);
    }

    /// <summary>Shows the badge of the stored language (its words are drawn into the picture).</summary>
    internal void ShowBadge()
    {
        var badge = Find(MenuNames.ComingSoon)?.GetComponent<UiImage>();
        var picture = Settings.GetInt(SettingsKeys.Language, 1) == 2 ? comingsoon_tr : comingsoon;
        if (badge is not null && picture is not null) badge.Sprite = picture;
    }

    protected override void OnStart()
    {
        PrepareAdverts();

        // The language choice is shown only while no language is stored. Storing 1 at once means
        // it is gone the next time the menu loads, whether or not the player chose.
        if (Settings.HasKey(SettingsKeys.Language)) Destroy(Find(MenuNames.LanguageChoice));
        else Settings.SetInt(SettingsKeys.Language, 1);

        var flag = Find(MenuNames.LanguageButton)?.GetComponent<UiImage>();
        int language = Settings.GetInt(SettingsKeys.Language, 1);
        if (flag is not null)
        {
            if (language == 1) flag.Sprite = bayrakusa;
            else if (language == 2) flag.Sprite = bayrakturkiye;
        }
        ShowBadge();

        anim = AnimatorOf(MenuNames.LevelPanel);
        baslikanim = AnimatorOf(MenuNames.Title);
        ayarlaranim = AnimatorOf(MenuNames.Settings);
        backgroundanim = AnimatorOf(MenuNames.Background);
        forestbganim = AnimatorOf(MenuNames.ForestBackground);
        baslikanim?.Play(AnimatorStates.Title);

        var root = FindWithTag(Tags.LevelRoot);
        // Without the template or the root object the menu still starts, only without level
        // buttons.
        if (Buton is null || root is null)
            Log.Error($"menu: cannot build the level buttons ({(Buton is null ? "no Buton template" : "no object tagged \"AnaObjeLevel\"")})");
        else
            for (int n = 1; n <= Levels.Count; n++) BuildButton(n, root);

        // Only a desktop window can be quit from inside the game.
        if (!Engine.Window.CanQuit) Find(ObjectNames.QuitButton)?.SetActive(false);

        // A freshly loaded scene shows its authored pictures, while the switches in Engine.State
        // outlive scene loads. Both must agree here, because FlipImage later goes by the picture
        // and not by the switch.
        if (!Engine.State.soundbool) SetImage(MenuNames.SoundButton, nosound);
        if (!Engine.State.musicbool) SetImage(MenuNames.MusicButton, nomusic);
    }

    /// <summary>
    /// Must be called for 1, 2, 3 and so on in order, since kilitsiz passes from one call to the
    /// next. With stars saved for levels 1 to 4, those four show their stars, 5 is open with the
    /// empty picture, and 6 to 30 are locked.
    /// </summary>
    private void BuildButton(int n, GameObject root)
    {
        var record = new LevelButtonClick { tmp = n, menu = this };
        var (pos, rot) = Engine.TemplatePose(Buton!);
        olusturulanbuton = Clone(Buton!, pos, rot);
        olusturulanbuton.Transform.SetParent(root.Transform, keepWorld: false);
        olusturulanbuton.Name = "Lvl " + n.ToString(CultureInfo.InvariantCulture);
        if (olusturulanbuton.ChildCount > 0 && olusturulanbuton.GetChild(0).GetComponent<UiText>() is { } number)
            number.Text = n.ToString(CultureInfo.InvariantCulture);

        var button = olusturulanbuton.GetComponent<UiButton>();
        button?.AddListener(record.Invoke);
        if (olusturulanbuton.GetComponent<UiImage>() is { } image) image.Sprite = lvl_block;
        if (button is not null)
        {
            // Starts from the button's own state, so whatever is not set here keeps the template's
            // value, and then writes the result back.
            tempState = button.SpriteState;
            tempState.Highlighted = lvl_block_hover;
            tempState.Pressed = lvl_block_pressed;
            tempState.Disabled = lvl_block;
            button.SpriteState = tempState;
        }

        var kilit = olusturulanbuton.FindChild(MenuNames.ButtonLock);
        if (kilit?.GetComponent<UiImage>() is { } lockImage) lockImage.Sprite = lvl_lock_block;
        if (kilit?.GetComponent<UiButton>() is { } lockButton)
        {
            tempState = lockButton.SpriteState;
            tempState.Highlighted = lvl_lock_block_hover;
            tempState.Pressed = lvl_lock_block_pressed;
            tempState.Disabled = lvl_lock_block;
            lockButton.SpriteState = tempState;
        }

        olusturulanbuton.Transform.Position = GridPosition(n);
        Images = olusturulanbuton.FindChild(MenuNames.ButtonStars);

        var key = SettingsKeys.Stars(n);
        // The key's presence marks a level as finished, not its value: a stored 0 still removes
        // the lock and shows the empty stars.
        if (Settings.HasKey(key))
        {
            kilit?.SetActive(false);
            var stars = Settings.GetInt(key);
            // A number outside 0..3 gives null and leaves the template's picture in place.
            var picture = stars switch { 0 => bosyildiz, 1 => biryildiz, 2 => ikiyildiz, 3 => ucyildiz, _ => null };
            if (picture is not null && Images?.GetComponent<UiImage>() is { } starImage) starImage.Sprite = picture;
        }
        else if (kilitsiz)
        {
            // The lock child is left active and stands in for the button, whose click, block
            // picture, number and stars are all turned off.
            if (button is not null) button.Enabled = false;
            if (olusturulanbuton.GetComponent<UiImage>() is { } blockImage) blockImage.Enabled = false;
            olusturulanbuton.FindChild(MenuNames.ButtonNumber)?.SetActive(false);
            Images?.SetActive(false);
        }
        else
        {
            if (Images?.GetComponent<UiImage>() is { } starImage) starImage.Sprite = bosyildiz;
            kilit?.SetActive(false);
            // Set only after this level was opened, so that exactly one level without stars is
            // playable.
            kilitsiz = true;
        }
    }

    /// <summary>Where level button N stands: two pages of five columns by three rows.</summary>
    public static Vector3 GridPosition(int n)
    {
        // Columns run 0..4 and rows 0..5 over both pages: n = 15 gives column 4, row 2, and n = 16
        // gives column 0, row 3.
        int col = (n - 1) % 5, row = (n - 1) / 5;
        float x, y;
        if (n <= 15)
        {
            x = Add(Mul(3f, col), 11.5f);
            y = Add(Mul(-2.2f, row + 1), 4f);
        }
        else
        {
            x = Add(Mul(3f, col), 29f);
            // Rows keep counting on the second page, so its offset is three rows of 2.2 larger
            // than 4. Level 16 gets -8.8 + 10.6 = 1.8, the same height as level 1 with -2.2 + 4.
            y = Add(Mul(-2.2f, row + 1), 10.6f);
        }
        return new Vector3(x, y, 0);
    }

    // Each product and sum is rounded to single precision on its own, never fused.
    private static float Mul(float a, float b) { float r = a * b; return r; }
    private static float Add(float a, float b) { float r = a + b; return r; }

    /// <summary>The click of level button <paramref name="isim"/>.</summary>
    public void ButtonClick(int isim)
    {
        if (Engine.State.soundbool) Sound.Cal(Engine, ClipNames.Click, 1);
        // Level 1 goes by way of the story, whose screen loads "Bolum1" when its animation ends;
        // level 12 loads "Bolum12" directly.
        if (isim == 1)
        {
            Scenes.Load(SceneNames.Story);
            return;
        }
        Scenes.Load(SceneNames.Level(isim));
    }

    protected override void OnFrame()
    {
        if (Input.IsKeyHeld(Key.P)) Engine.Capture.Capture("ScreenShoot Baslangic.png");
    }

    /// <summary>
    /// Returns null after a warning when the object or its animator is missing, so callers must use
    /// ?. on the result.
    /// </summary>
    private Animator? AnimatorOf(string name)
    {
        var a = Find(name)?.GetComponent<Animator>();
        if (a is null) Log.Warning($"menu: no animated object named \"{name}\"");
        return a;
    }

    private void SetImage(string name, Sprite? sprite)
    {
        if (Find(name)?.GetComponent<UiImage>() is { } image) image.Sprite = sprite;
    }
}
