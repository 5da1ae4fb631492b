using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Shooter;

/// <summary>
/// The guns a hero carries and which is in hand. Slot 0 is the bare fists, slot n the n-th gun;
/// a gun counts once it has been picked up (<see cref="Give"/>). Keys 1, 2, 3 pick a slot, the
/// mouse wheel and the pad's d-pad left step through the carried ones; nothing changes while the
/// hands are busy (a strike, a reload, death).
/// </summary>
public sealed class WeaponInventory : Behaviour
{
    public static readonly InputAction FistsAction = InputActions.Declare("fists", "1", "");
    public static readonly InputAction PistolAction = InputActions.Declare("pistol", "2", "");
    public static readonly InputAction RifleAction = InputActions.Declare("rifle", "3", "");
    public static readonly InputAction NextWeaponAction = InputActions.Declare("next-weapon", "", "DPadLeft");

    public InputBinding fistsInput = FistsAction.Bind();
    public InputBinding firstGunInput = PistolAction.Bind();
    public InputBinding secondGunInput = RifleAction.Bind();
    public InputBinding nextInput = NextWeaponAction.Bind("Weapon");
    public InputBinding wheelInput = new("Mouse ScrollWheel", "", "", keyboardAxis: true);

    private readonly List<ShooterWeapon> guns = new();
    private readonly List<bool> carried = new();
    private ShooterManager? manager;
    private ThirdPersonInput? input;
    private ShooterWeapon? toLoad;

    /// <summary>0 for the fists, n for the n-th gun.</summary>
    public int Selected { get; private set; }

    public IReadOnlyList<ShooterWeapon> Guns => guns;

    protected override void Awake()
    {
        manager = GetComponent<ShooterManager>();
        input = GetComponent<ThirdPersonInput>();
    }

    public void Add(ShooterWeapon gun)
    {
        guns.Add(gun);
        carried.Add(false);
    }

    public bool Carries(string weaponName) => IndexOf(weaponName) is int i && carried[i];

    /// <summary>
    /// The hero takes the gun of that name: it joins the carried ones and comes to hand if the
    /// hands were empty; a gun newly taken loads its clip from the rounds carried for it at the
    /// next frame (a pick-up adds its rounds after handing over the gun). Unknown names do nothing.
    /// </summary>
    public void Give(string weaponName)
    {
        if (IndexOf(weaponName) is not int i) return;
        if (!carried[i]) toLoad = guns[i];
        carried[i] = true;
        if (Selected == 0) Select(i + 1);
    }

    /// <summary>Puts slot <paramref name="slot"/> in hand; a gun not carried (or a slot out of range) is refused.</summary>
    public bool Select(int slot)
    {
        if (slot < 0 || slot > guns.Count || (slot > 0 && !carried[slot - 1])) return false;
        Selected = slot;
        manager?.Equip(slot == 0 ? null : guns[slot - 1]);
        return true;
    }

    protected override void Update()
    {
        if (toLoad is not null)
        {
            if (toLoad.Ammo == 0) manager?.FillClip(toLoad);
            toLoad = null;
        }
        if (input is { lockInventory: true } || Time.TimeScale == 0f) return;
        if (fistsInput.GetButtonDown()) Select(0);
        if (firstGunInput.GetButtonDown()) Select(1);
        if (secondGunInput.GetButtonDown()) Select(2);
        float wheel = wheelInput.GetAxisRaw();
        if (nextInput.GetButtonDown() || wheel < 0f) Step(+1);
        else if (wheel > 0f) Step(-1);
    }

    /// <summary>The next carried slot (fists included) in <paramref name="direction"/>.</summary>
    private void Step(int direction)
    {
        int slots = guns.Count + 1;
        for (int n = 1; n < slots; n++)
            if (Select(((Selected + direction * n) % slots + slots) % slots)) return;
    }

    private int? IndexOf(string weaponName)
    {
        for (int i = 0; i < guns.Count; i++)
            if (guns[i].WeaponName == weaponName) return i;
        return null;
    }
}
