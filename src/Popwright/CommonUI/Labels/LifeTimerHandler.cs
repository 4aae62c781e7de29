using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>Drives the buy-life button: usable only while a life is missing, and it opens the lives shop.</summary>
public class LifeTimerHandler : Behaviour
{
    public Button? buyLifeButton;
    public int gameSettingsMaxLife = LifeRefillTimer.DefaultMaxLives;

    private ResourceObject? lives;

    public void BuyLife()
    {
        if (lives is not null && lives.Resource < gameSettingsMaxLife)
        {
            MenuManager.instance?.ShowPopup<LifeShop>();
        }
    }

    protected override void Start() => buyLifeButton?.OnClick.AddListener(BuyLife);

    protected override void OnEnable() => Bind();

    protected override void OnDisable()
    {
        if (lives is not null)
        {
            lives.OnResourceUpdate -= UpdateButton;
            lives = null;
        }
    }

    // A panel built before the lasting objects binds once the game manager exists.
    protected override void Update()
    {
        if (lives is null)
        {
            Bind();
        }
    }

    private void Bind()
    {
        if (GameManager.instance is not { } game)
        {
            return;
        }

        gameSettingsMaxLife = game.GameSettings.MaxLife;
        lives = game.life;
        lives.OnResourceUpdate += UpdateButton;
        UpdateButton(lives.Resource);
    }

    private void UpdateButton(int amount)
    {
        if (buyLifeButton is not null)
        {
            buyLifeButton.Interactable = amount < gameSettingsMaxLife;
        }
    }
}
