using System.Globalization;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarMenus;

/// <summary>
/// The car line's wallet: mirrors "TotalCoins", shows it, and is the one way the menus add or spend
/// coins. Its coin button hides every page and opens the coins page.
/// </summary>
public sealed class TotalCoins : Behaviour
{
    public const int DevCoins = 10000;

    private static readonly InstancePointer<TotalCoins> Pointer = new();

    public SceneObject? MainMenuParent;
    public SceneObject? LoadingMenuParent;
    public SceneObject? PlayerSelectionParent;
    public SceneObject? ControlselectionMenuParent;
    public SceneObject? CredtsMenuParent;
    public SceneObject? ByPopupMenuParent;
    public SceneObject? UnSufficentCoinsMenuParent;
    public SceneObject? LevelSelectionMenuParent;
    public SceneObject? StoreMenuParent;
    public SceneObject? InnAppMenuParent;
    public SceneObject? UnsufficentCoinsForPlayerselectionMenu;

    /// <summary>The rest of what may be showing when the coin button is pressed: the equipment page, the gun showroom and its pop-up, the car showroom and its pop-up, and the 3D models.</summary>
    public SceneObject? currentequpmentmenu;
    public SceneObject? Gunselectionparent;
    public SceneObject? GunByPopupMenuParent;
    public SceneObject? CarSelectionParent;
    public SceneObject? CarByPopupMenuParent;
    public SceneObject? vehicleMeshObjectParent;
    public SceneObject? gunMeshObjectParent;

    public UiText? TotalCoinstext;
    public int totalCoins;
    public int coinsIn;

    /// <summary>The wallet of the current scene; null once it is destroyed.</summary>
    public static TotalCoins? Static => Pointer.Value;

    public void UpdateCoins()
    {
        totalCoins = ProfileKeys.TotalCoins.ReadInt(Profile);
        TotalCoinstext?.Text = totalCoins.ToString(CultureInfo.InvariantCulture);
    }

    public void AddCoins(int n)
    {
        ProfileKeys.TotalCoins.AddInt(Profile, n);
        UpdateCoins();
    }

    public void SubtractCoins(int n)
    {
        ProfileKeys.TotalCoins.AddInt(Profile, -n);
        UpdateCoins();
    }

    public int getCoinCount() => ProfileKeys.TotalCoins.ReadInt(Profile);

    public void ClearCoins()
    {
        Profile.DeleteAll();
        UpdateCoins();
    }

    public void OnButtonClic(string ButtonName)
    {
        if (ButtonName != "BuyCoins")
        {
            return;
        }
        DeActive();
        InnAppMenuParent?.SetActive(true);
        MenuClick.Play();
    }

    public void DeActive()
    {
        SceneObject?[] pages =
        [
            MainMenuParent, LoadingMenuParent, PlayerSelectionParent, ControlselectionMenuParent, CredtsMenuParent,
            ByPopupMenuParent, UnSufficentCoinsMenuParent, LevelSelectionMenuParent, StoreMenuParent, InnAppMenuParent,
            UnsufficentCoinsForPlayerselectionMenu, currentequpmentmenu, Gunselectionparent, GunByPopupMenuParent,
            CarSelectionParent, CarByPopupMenuParent, vehicleMeshObjectParent, gunMeshObjectParent,
        ];
        ShownItem.HideAll(pages);
    }

    protected override void OnCreate()
    {
        UpdateCoins();
        Pointer.Set(this);
    }

    protected override void OnFrameTick()
    {
        // Shortcuts that grant coins or wipe the profile exist only for development runs.
        if (!World.DevMode)
        {
            return;
        }
        if (Input.GetKeyDown(Key.P))
        {
            AddCoins(DevCoins);
        }
        if (Input.GetKeyDown(Key.Q))
        {
            ClearCoins();
        }
    }
}
