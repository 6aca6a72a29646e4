namespace Game.Content.GunParts;

// The gun template's parts, one entry per part object, for designers to edit. Geometry, points and rails are in
// millimetres in the frame of the part's top-level group (x right, y up, z toward the muzzle) as they appear with
// the part at its "place"; the builder puts them under the part object from there. Fields left out keep their
// defaults (see GunPartTable). Catalogue order follows the order below, group by group.
internal static class GunPartData
{
    /// <summary>The part table as JSON.</summary>
    public const string Json = """
{
  "scale": 0.001,
  "groups": [
    {"name": "AR15"},
    {"name": "BoltCatchParent", "parent": "AR15", "pos": [-13, -10, 28], "rot": [0, -90, 0]},
    {"name": "AK12"},
    {"name": "Glock"},
    {"name": "BoltCatchParent", "parent": "Glock", "pos": [-14, -12, 26], "rot": [0, -90, 0]},
    {"name": "L96"},
    {"name": "M870"},
    {"name": "Muzzle"},
    {"name": "Sights"},
    {"name": "RailAttachments"},
    {"name": "Common"}
  ],
  "parts": [
    {
      "name": "InvisibleUnitForAR15",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["InvisibleUnit"],
      "desc": "The platform's own action and feel.",
      "price": 850,
      "ammo": ["None"],
      "place": [[-435.2, 370.4, 111.2], [0, 270, 90]],
      "shapes": [],
      "gunType": "Rifle",
      "fireSoundId": 0,
      "stats": {"itemRecoil": 30.82, "itemWeight": 3, "itemSemiFireRate": 300.0, "itemLoudness": 90.0, "itemOperability": 50.0, "itemHeatDissipationRate": 40.0, "itemReliability": 99.9967, "itemReloadSpeed": 54.6, "itemHandling": -0.014, "itemAccuracy": 0.06, "itemFireRate": -42.6}
    },
    {
      "name": "5.56×45mm_Cartridge",
      "group": "AR15",
      "platforms": ["AR15", "AK12"],
      "kinds": ["Ammunition"],
      "desc": "Cartridge the gun is chambered for.",
      "price": 0,
      "ammo": ["d556x45"],
      "stats": {"itemWeight": 12},
      "place": [[-422.295, -238.1, -71.20023], [5.671369e-05, 89.7, -1.343012e-05]],
      "shapes": [
        {"shape": "Cube", "center": [0, 0, 60], "size": [9.6, 9.6, 57], "color": "#C8A14A"}
      ],
      "activeInFp": false,
      "activeChildInFp": false,
      "activeInTp": false
    },
    {
      "name": "A2UpperReceiver",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["UpperReceiver"],
      "desc": "Flat-top upper receiver with a full-length top rail.",
      "price": 320,
      "ammo": ["None"],
      "stats": {"itemWeight": 230},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 7, 2.5], "size": [22, 30, 185], "color": "#3A3D42"},
        {"shape": "Cube", "center": [12, 10, -42], "size": [8, 10, 20], "color": "#5A5E63", "name": "ForwardAssist"},
        {"shape": "Cube", "center": [11.5, 4, 22], "size": [1, 10, 40], "color": "#1C1D1F", "name": "EjectionPort"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0, 0, 95]}
      ],
      "rails": [
        {"name": "Rail_Top", "pos": [0, 28, 2.5], "face": "Top", "length": 175}
      ],
      "railSystem": "Picatinny"
    },
    {
      "name": "A2LowerReceiver",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["LowerReceiver"],
      "desc": "Forged lower receiver with a flared magazine well.",
      "price": 300,
      "ammo": ["None"],
      "stats": {"itemWeight": 344.0},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -26.5, -2.5], "size": [24, 37, 175], "color": "#3A3D42"},
        {"shape": "Cube", "center": [0, -58, 52.5], "size": [28, 36, 55], "color": "#3A3D42", "name": "Magwell"}
      ],
      "points": [
        {"name": "MagwellForeGripPosition", "pos": [0, -55, 84]},
        {"name": "BufferTubeJointPosition", "pos": [0, -2, -90]}
      ]
    },
    {
      "name": "A2BoltCatch",
      "group": "AR15/BoltCatchParent",
      "platforms": ["AR15"],
      "kinds": ["BoltCatch"],
      "desc": "Bolt catch that locks the bolt back on an empty magazine.",
      "price": 15,
      "ammo": ["None"],
      "stats": {"itemWeight": 5},
      "place": [[79.06079, -349.24, -416.2258], [0, 90.5, 0]],
      "shapes": [
        {"shape": "Cube", "center": [-13, -12, 22], "size": [3, 10, 16], "color": "#1C1D1F"}
      ]
    },
    {
      "name": "A2ChargingHandle",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["ChargingHandle"],
      "desc": "Standard T-shaped charging handle.",
      "price": 40,
      "ammo": ["None"],
      "stats": {"itemWeight": 35},
      "place": [[38.78132, -397.692, -435.7557], [0, 90.5, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 17, -92], "size": [38, 6, 14], "color": "#1C1D1F"}
      ]
    },
    {
      "name": "A2DustCover",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["DustCover"],
      "desc": "Spring-loaded ejection port cover.",
      "price": 10,
      "ammo": ["None"],
      "stats": {"itemWeight": 8},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [12.5, 4, 22], "size": [2, 14, 44], "color": "#3A3D42"}
      ]
    },
    {
      "name": "A2EndPlate",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["EndPlate"],
      "desc": "Receiver end plate.",
      "price": 10,
      "ammo": ["None"],
      "stats": {"itemWeight": 10},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -4, -91.5], "size": [30, 30, 3], "color": "#1C1D1F"}
      ]
    },
    {
      "name": "A2MagazineCatch",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["MagazineCatch"],
      "desc": "Push-button magazine release.",
      "price": 15,
      "ammo": ["None"],
      "stats": {"itemWeight": 10},
      "place": [[93.59019, -330.7325, -436.821], [0, 90.5, 0]],
      "shapes": [
        {"shape": "Cube", "center": [13, -33, 22], "size": [3, 8, 8], "color": "#1C1D1F"}
      ]
    },
    {
      "name": "A2PistolGrip",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["PistolGrip"],
      "desc": "Classic ribbed pistol grip.",
      "price": 40,
      "ammo": ["None"],
      "stats": {"itemWeight": 70},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -50, -45], "size": [22, 10, 30], "color": "#232427"},
        {"shape": "Cube", "center": [0, -88, -60], "size": [24, 80, 32], "color": "#232427", "rot": [20, 0, 0], "name": "Grip"}
      ]
    },
    {
      "name": "ErgoPistolGrip",
      "group": "AR15",
      "platforms": ["AR15", "AK12"],
      "kinds": ["PistolGrip"],
      "desc": "Ergonomic grip with a palm swell.",
      "price": 180,
      "ammo": ["None"],
      "stats": {"itemWeight": 95, "itemHandling": 0.002, "itemRecoil": -2},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -50, -45], "size": [22, 10, 30], "color": "#A8916A"},
        {"shape": "Cube", "center": [0, -88, -62], "size": [26, 82, 36], "color": "#A8916A", "rot": [22, 0, 0], "name": "Grip"},
        {"shape": "Cube", "center": [0, -130, -78], "size": [30, 8, 42], "color": "#A8916A", "rot": [22, 0, 0], "name": "Base"}
      ]
    },
    {
      "name": "A2SelectorSwitch",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["SelectorSwitch"],
      "desc": "Safe and fire selector.",
      "price": 15,
      "ammo": ["None"],
      "stats": {"itemWeight": 8},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [-13, -22, -30], "size": [3, 10, 16], "color": "#1C1D1F"}
      ]
    },
    {
      "name": "A2TriggerGuard",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["TriggerGuard"],
      "desc": "Hinged trigger guard.",
      "price": 15,
      "ammo": ["None"],
      "stats": {"itemWeight": 15},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -47, -3], "size": [20, 4, 56], "color": "#1C1D1F"}
      ]
    },
    {
      "name": "V-ShapeTriggerGuard",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["TriggerGuard"],
      "desc": "Oversized trigger guard for gloved hands.",
      "price": 60,
      "ammo": ["None"],
      "stats": {"itemWeight": 20, "itemOperability": 1},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -48, -3], "size": [20, 5, 56], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, -53, -3], "size": [20, 9, 14], "color": "#1C1D1F", "rot": [45, 0, 0], "name": "Vee"}
      ]
    },
    {
      "name": "A2TriggerLockPin",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["TriggerLockPin"],
      "desc": "Trigger and hammer pins.",
      "price": 5,
      "ammo": ["None"],
      "stats": {"itemWeight": 4},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cylinder", "center": [0, -25, -8], "size": [4, 28, 4], "color": "#5A5E63", "rot": [0, 0, 90]}
      ]
    },
    {
      "name": "Anti-RotationTriggerLockPin",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["TriggerLockPin"],
      "desc": "Anti-rotation trigger and hammer pins.",
      "price": 45,
      "ammo": ["None"],
      "stats": {"itemWeight": 6, "itemReliability": 0.02},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cylinder", "center": [0, -25, -8], "size": [5, 30, 5], "color": "#5A5E63", "rot": [0, 0, 90]},
        {"shape": "Cylinder", "center": [13.5, -25, -8], "size": [9, 3, 9], "color": "#1C1D1F", "rot": [0, 0, 90], "name": "HeadR"},
        {"shape": "Cylinder", "center": [-13.5, -25, -8], "size": [9, 3, 9], "color": "#1C1D1F", "rot": [0, 0, 90], "name": "HeadL"}
      ]
    },
    {
      "name": "StandardTrigger",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["Trigger"],
      "desc": "Standard single-stage trigger.",
      "price": 40,
      "ammo": ["None"],
      "stats": {"itemWeight": 20},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -39, -8], "size": [5, 16, 5], "color": "#2B2D30"}
      ]
    },
    {
      "name": "AdjustableTrigger-Light",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["Trigger"],
      "desc": "Light, adjustable flat-faced trigger.",
      "price": 280,
      "ammo": ["None"],
      "stats": {"itemWeight": 22, "itemSemiFireRate": 100, "itemAccuracy": 3},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -39, -8], "size": [6, 16, 4], "color": "#B02A2A"}
      ]
    },
    {
      "name": "H1_Buffer",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["BufferUnit"],
      "desc": "108 g buffer weight; heavier buffers slow the cycle.",
      "price": 30,
      "ammo": ["None"],
      "stats": {"itemWeight": 108},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -2, -135], "size": [20, 20, 85], "color": "#5A5E63"}
      ]
    },
    {
      "name": "H2_Buffer",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["BufferUnit"],
      "desc": "133 g buffer weight; heavier buffers slow the cycle.",
      "price": 40,
      "ammo": ["None"],
      "stats": {"itemWeight": 133},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -2, -135], "size": [20, 20, 85], "color": "#5A5E63"}
      ]
    },
    {
      "name": "H3_Buffer",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["BufferUnit"],
      "desc": "159 g buffer weight; heavier buffers slow the cycle.",
      "price": 50,
      "ammo": ["None"],
      "stats": {"itemWeight": 159},
      "place": [[0.111023, 0, 0], [0, 90, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -2, -135], "size": [20, 20, 85], "color": "#5A5E63"}
      ]
    },
    {
      "name": "A2BufferTube",
      "group": "AR15",
      "platforms": ["AR15", "AK12"],
      "kinds": ["BufferTube"],
      "desc": "Receiver extension for the buffer and stock.",
      "price": 60,
      "ammo": ["None"],
      "stats": {"itemWeight": 110},
      "place": [[0.0002443645, 0, -2.457135e-05], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -2, -215], "size": [20, 20, 250], "color": "#3A3D42"},
        {"shape": "Cylinder", "center": [0, -2, -215], "size": [30, 250, 30], "color": "#3A3D42", "rot": [90, 0, 0], "name": "Tube"}
      ],
      "points": [
        {"name": "BufferTubeJointPosition", "pos": [0, -2, -90]}
      ]
    },
    {
      "name": "A2Stock",
      "group": "AR15",
      "platforms": ["AR15", "AK12"],
      "kinds": ["Stock"],
      "desc": "Fixed rifle stock.",
      "price": 120,
      "ammo": ["None"],
      "stats": {"itemWeight": 530},
      "place": [[0.0003664305, 0, -2.350607e-05], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -26, -222.5], "size": [36, 72, 245], "color": "#232427"},
        {"shape": "Cube", "center": [0, -48, -351], "size": [38, 112, 12], "color": "#1C1D1F", "name": "Buttplate"}
      ],
      "points": [
        {"name": "BufferTubeJointPosition", "pos": [0, -2, -90]}
      ]
    },
    {
      "name": "CompactStock",
      "group": "AR15",
      "platforms": ["AR15", "AK12"],
      "kinds": ["Stock"],
      "desc": "Short collapsible stock.",
      "price": 160,
      "ammo": ["None"],
      "stats": {"itemWeight": 190, "itemHandling": 0.003, "itemRecoil": 3},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -24, -300], "size": [30, 62, 100], "color": "#232427"},
        {"shape": "Cube", "center": [0, -48, -352], "size": [34, 100, 10], "color": "#1C1D1F", "name": "Buttpad"},
        {"shape": "Cube", "center": [0, -40, -230], "size": [10, 10, 60], "color": "#232427", "name": "Strut"}
      ],
      "points": [
        {"name": "BufferTubeJointPosition", "pos": [0, -2, -90]}
      ]
    },
    {
      "name": "5.56×45mm_2in",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["Barrel"],
      "desc": "2 inch 5.56×45mm barrel.",
      "price": 90,
      "ammo": ["d556x45"],
      "stats": {"itemWeight": 160, "itemBarrelLength": 2, "itemAccuracy": -25},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 120.4], "size": [10.799999999999999, 10.799999999999999, 50.8], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 120.4], "size": [18, 50.8, 18], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Tube"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0.0, 0, 95]},
        {"name": "MuzzlePosition", "pos": [0.0, 0, 145.8]},
        {"name": "GasPortPosition", "pos": [0.0, 0, 125]}
      ]
    },
    {
      "name": "5.56×45mm_8in_Medium",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["Barrel"],
      "desc": "8 inch 5.56×45mm barrel.",
      "price": 180,
      "ammo": ["d556x45"],
      "stats": {"itemWeight": 180, "itemBarrelLength": 8, "itemAccuracy": 0},
      "place": [[0.0006383148, -3.051758e-05, 0.0002954986], [0, 179.73, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 196.6], "size": [10.799999999999999, 10.799999999999999, 203.2], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 196.6], "size": [18, 203.2, 18], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Tube"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0.0, 0, 95]},
        {"name": "MuzzlePosition", "pos": [0.0, 0, 298.2]},
        {"name": "GasPortPosition", "pos": [0.0, 0, 180]}
      ]
    },
    {
      "name": "5.56×45mm_12in_Heavy",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["Barrel"],
      "desc": "12 inch 5.56×45mm barrel.",
      "price": 260,
      "ammo": ["d556x45"],
      "stats": {"itemWeight": 760, "itemBarrelLength": 12, "itemAccuracy": 6},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 247.39999999999998], "size": [12.0, 12.0, 304.79999999999995], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 247.39999999999998], "size": [20, 304.79999999999995, 20], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Tube"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0.0, 0, 95]},
        {"name": "MuzzlePosition", "pos": [0.0, 0, 399.79999999999995]},
        {"name": "GasPortPosition", "pos": [0.0, 0, 273]}
      ]
    },
    {
      "name": "5.56×45mm_16in_Heavy",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["Barrel"],
      "desc": "16 inch 5.56×45mm barrel.",
      "price": 320,
      "ammo": ["d556x45"],
      "stats": {"itemWeight": 960, "itemBarrelLength": 16, "itemAccuracy": 10},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 298.2], "size": [12.0, 12.0, 406.4], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 298.2], "size": [20, 406.4, 20], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Tube"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0.0, 0, 95]},
        {"name": "MuzzlePosition", "pos": [0.0, 0, 501.4]},
        {"name": "GasPortPosition", "pos": [0.0, 0, 324]}
      ]
    },
    {
      "name": "9×19mm_4in_Medium",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["Barrel"],
      "desc": "4 inch 9×19mm barrel for the pistol-calibre conversion.",
      "price": 200,
      "ammo": ["d9x19"],
      "stats": {"itemWeight": 330, "itemBarrelLength": 4},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 145.8], "size": [9.6, 9.6, 101.6], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 145.8], "size": [16, 101.6, 16], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Tube"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0.0, 0, 95]},
        {"name": "MuzzlePosition", "pos": [0.0, 0, 196.6]},
        {"name": "GasPortPosition", "pos": [0.0, 0, 150]}
      ]
    },
    {
      "name": "5.56×45mm_StandardBCG",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["BoltCarrierGroup"],
      "desc": "Bolt carrier group; a lighter carrier cycles faster.",
      "price": 180,
      "ammo": ["None"],
      "stats": {"itemWeight": 330},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 4, -25], "size": [14, 16, 120], "color": "#2B2D30"}
      ],
      "boltBlowbackLegnth": 0.08
    },
    {
      "name": "5.56×45mm_UltraLightweightBCG",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["BoltCarrierGroup"],
      "desc": "Bolt carrier group; a lighter carrier cycles faster.",
      "price": 420,
      "ammo": ["None"],
      "stats": {"itemWeight": 240},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 4, -25], "size": [14, 16, 120], "color": "#2B2D30"}
      ],
      "boltBlowbackLegnth": 0.08
    },
    {
      "name": "9×19mm_UltraLightweightBCG",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["BoltCarrierGroup"],
      "desc": "Blowback bolt for the 9×19mm conversion.",
      "price": 300,
      "ammo": ["None"],
      "stats": {"itemWeight": 420},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 4, -25], "size": [14, 16, 110], "color": "#2B2D30"}
      ],
      "boltBlowbackLegnth": 0.07
    },
    {
      "name": "LowProfileGasBlock",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["GasBlock"],
      "desc": "Low-profile gas block that fits under any handguard.",
      "price": 60,
      "ammo": ["None"],
      "stats": {"itemWeight": 45},
      "place": [[1.125171, -3.051758e-05, 115.5226], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 3, 180], "size": [26, 28, 20], "color": "#2B2D30"}
      ],
      "points": [
        {"name": "GasPortPosition", "pos": [0, 0, 180]}
      ]
    },
    {
      "name": "FrontSightGasBlock",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["GasBlock", "FrontSight"],
      "desc": "Gas block with a fixed front sight post.",
      "price": 90,
      "ammo": ["None"],
      "stats": {"itemWeight": 110},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 3, 180], "size": [26, 28, 22], "color": "#2B2D30"},
        {"shape": "Cube", "center": [0, 32, 182], "size": [6, 32, 6], "color": "#2B2D30", "name": "Post"},
        {"shape": "Cube", "center": [0, 22, 180], "size": [20, 10, 16], "color": "#2B2D30", "name": "Base"}
      ],
      "points": [
        {"name": "GasPortPosition", "pos": [0, 0, 180]},
        {"name": "FrontSightPoint", "pos": [0, 58, 182]}
      ]
    },
    {
      "name": "4in_QuadRailHandguard",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["Handguard"],
      "desc": "Short handguard with rails on four sides.",
      "price": 140,
      "ammo": ["None"],
      "stats": {"itemWeight": 210},
      "place": [[-0.999818, 0, 2.900034], [0, 359.65, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 0, 147.5], "size": [44, 44, 105], "color": "#1C1D1F"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0, 0, 95]},
        {"name": "HorizontalForeGripPosition", "pos": [0, -30, 165]}
      ],
      "rails": [
        {"name": "Rail_Top", "pos": [0, 28, 147.5], "face": "Top", "length": 100},
        {"name": "Rail_Right", "pos": [28, 0, 147.5], "face": "Right", "length": 100},
        {"name": "Rail_Bottom", "pos": [0, -28, 147.5], "face": "Bottom", "length": 100},
        {"name": "Rail_Left", "pos": [-28, 0, 147.5], "face": "Left", "length": 100}
      ],
      "railSystem": "Picatinny"
    },
    {
      "name": "12in_WCRS",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["Handguard"],
      "desc": "12 inch free-float rail system.",
      "price": 390,
      "ammo": ["None"],
      "stats": {"itemWeight": 380},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 0, 245.0], "size": [44, 44, 300], "color": "#4B5320"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0, 0, 95]},
        {"name": "HorizontalForeGripPosition", "pos": [0, -30, 300]}
      ],
      "rails": [
        {"name": "Rail_Top", "pos": [0, 28, 245.0], "face": "Top", "length": 295},
        {"name": "Rail_Right", "pos": [28, 0, 245.0], "face": "Right", "length": 295},
        {"name": "Rail_Bottom", "pos": [0, -28, 245.0], "face": "Bottom", "length": 295},
        {"name": "Rail_Left", "pos": [-28, 0, 245.0], "face": "Left", "length": 295}
      ],
      "railSystem": "Picatinny"
    },
    {
      "name": "16in_WCRS",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["Handguard"],
      "desc": "16 inch free-float rail system.",
      "price": 450,
      "ammo": ["None"],
      "stats": {"itemWeight": 450},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 0, 295.0], "size": [44, 44, 400], "color": "#4B5320"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0, 0, 95]},
        {"name": "HorizontalForeGripPosition", "pos": [0, -30, 330]}
      ],
      "rails": [
        {"name": "Rail_Top", "pos": [0, 28, 295.0], "face": "Top", "length": 395},
        {"name": "Rail_Right", "pos": [28, 0, 295.0], "face": "Right", "length": 395},
        {"name": "Rail_Bottom", "pos": [0, -28, 295.0], "face": "Bottom", "length": 395},
        {"name": "Rail_Left", "pos": [-28, 0, 295.0], "face": "Left", "length": 395}
      ],
      "railSystem": "Picatinny"
    },
    {
      "name": "5.56×45mm_20rd_Magazine",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["Magazine"],
      "desc": "20 round magazine.",
      "price": 30,
      "ammo": ["d556x45"],
      "stats": {"itemWeight": 320, "itemMagazineCapacity": 20, "itemCarryCapacity": 180},
      "place": [[143.8, -244.6, 430.3], [0, 90.5, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -95, 52], "size": [22, 110, 60], "color": "#1C1D1F"}
      ],
      "swapName": "Magazine",
      "magazineHidePosition": [143.8, -494.6, 430.3]
    },
    {
      "name": "5.56×45mm_30rd_Magazine",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["Magazine"],
      "desc": "30 round magazine.",
      "price": 60,
      "ammo": ["d556x45"],
      "stats": {"itemWeight": 440, "itemMagazineCapacity": 30, "itemCarryCapacity": 180},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -85, 52], "size": [22, 90, 60], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, -163, 61], "size": [22, 80, 62], "color": "#1C1D1F", "rot": [-12, 0, 0], "name": "Lower"}
      ],
      "swapName": "Magazine",
      "magazineHidePosition": [0, -250, 0]
    },
    {
      "name": "9×19mm_31rd_Magazine",
      "group": "AR15",
      "platforms": ["AR15"],
      "kinds": ["Magazine"],
      "desc": "31 round 9×19mm stick magazine in a magazine well adapter.",
      "price": 90,
      "ammo": ["d9x19"],
      "stats": {"itemWeight": 300, "itemMagazineCapacity": 31, "itemCarryCapacity": 180},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -60, 52], "size": [28, 40, 56], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, -140, 50], "size": [18, 140, 30], "color": "#1C1D1F", "name": "Stick"}
      ],
      "swapName": "Magazine",
      "magazineHidePosition": [0, -250, 0]
    },
    {
      "name": "InvisibleUnitForAK12",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["InvisibleUnit"],
      "desc": "The platform's own action and feel.",
      "price": 575,
      "ammo": ["None"],
      "place": [[18.99, 2.3, -0.01], [0, 270, 90]],
      "shapes": [],
      "gunType": "Rifle",
      "fireSoundId": 0,
      "stats": {"itemRecoil": 3.07, "itemSemiFireRate": 300.0, "itemLoudness": 80.0, "itemOperability": 50.0, "itemHeatDissipationRate": 55.0, "itemReliability": 100.0033, "itemReloadSpeed": 44.8, "itemHandling": 0.003025, "itemAccuracy": -0.01, "itemFireRate": -70.0}
    },
    {
      "name": "5.45×39mm_Cartridge",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["Ammunition"],
      "desc": "Cartridge the gun is chambered for.",
      "price": 0,
      "ammo": ["d545x39"],
      "stats": {"itemWeight": 12},
      "place": [[-422.2952, -238.1, -71.20016], [5.671369e-05, 89.7, -1.343012e-05]],
      "shapes": [
        {"shape": "Cube", "center": [0, 0, 60], "size": [10, 10, 57], "color": "#C8A14A"}
      ],
      "activeInFp": false,
      "activeChildInFp": false,
      "activeInTp": false
    },
    {
      "name": "StandardUpperReceiver",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["UpperReceiver"],
      "desc": "Hinged dust cover with a top rail.",
      "price": 150,
      "ammo": ["None"],
      "stats": {"itemWeight": 180},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 15, -15], "size": [30, 22, 210], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, 15, -124], "size": [26, 18, 8], "color": "#1C1D1F", "name": "RearCap"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0, 0, 100]}
      ],
      "rails": [
        {"name": "Rail_Top", "pos": [0, 32, -25], "face": "Top", "length": 180}
      ],
      "railSystem": "Picatinny"
    },
    {
      "name": "7.62×51mm_UpperReceiver",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["UpperReceiver"],
      "desc": "Reinforced dust cover for the 7.62×51mm conversion.",
      "price": 220,
      "ammo": ["None"],
      "stats": {"itemWeight": 210},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 15, -15], "size": [30, 22, 210], "color": "#5A5E63"},
        {"shape": "Cube", "center": [0, 15, -124], "size": [26, 18, 8], "color": "#5A5E63", "name": "RearCap"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0, 0, 100]}
      ],
      "rails": [
        {"name": "Rail_Top", "pos": [0, 32, -25], "face": "Top", "length": 180}
      ],
      "railSystem": "Picatinny"
    },
    {
      "name": "StandardLowerReceiver",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["LowerReceiver"],
      "desc": "Stamped receiver.",
      "price": 280,
      "ammo": ["None"],
      "stats": {"itemWeight": 606.0},
      "place": [[-1.075633e-05, 0, 2.151267e-05], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -16, -10], "size": [32, 40, 220], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, -40, 80], "size": [30, 8, 45], "color": "#1C1D1F", "name": "MagwellLip"}
      ],
      "points": [
        {"name": "MagwellForeGripPosition", "pos": [0, -45, 106]},
        {"name": "BufferTubeJointPosition", "pos": [0, -8, -120]}
      ]
    },
    {
      "name": "7.62×51mm_LowerReceiver",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["LowerReceiver"],
      "desc": "Receiver with a widened magazine well for 7.62×51mm.",
      "price": 340,
      "ammo": ["None"],
      "stats": {"itemWeight": 980},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -16, -10], "size": [32, 40, 220], "color": "#5A5E63"},
        {"shape": "Cube", "center": [0, -40, 80], "size": [34, 8, 45], "color": "#5A5E63", "name": "MagwellLip"}
      ],
      "points": [
        {"name": "MagwellForeGripPosition", "pos": [0, -45, 106]},
        {"name": "BufferTubeJointPosition", "pos": [0, -8, -120]}
      ]
    },
    {
      "name": "StandardHanduard",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["Handguard"],
      "subKinds": ["GasTube"],
      "desc": "Polymer handguard with a top rail.",
      "price": 120,
      "ammo": ["None"],
      "stats": {"itemWeight": 260},
      "place": [[-9.411789e-06, 0, 3.226901e-05], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 2, 180], "size": [38, 48, 160], "color": "#232427"},
        {"shape": "Cube", "center": [0, -33, 200], "size": [30, 10, 100], "color": "#232427", "name": "Belly"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0, 0, 100]},
        {"name": "HorizontalForeGripPosition", "pos": [0, -32, 200]}
      ],
      "rails": [
        {"name": "Rail_Top", "pos": [0, 32, 180], "face": "Top", "length": 150},
        {"name": "Rail_Bottom", "pos": [0, -38, 200], "face": "Bottom", "length": 90}
      ],
      "railSystem": "Picatinny"
    },
    {
      "name": "RailedHandguard",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["Handguard"],
      "subKinds": ["GasTube"],
      "desc": "Aluminium handguard with rails on four sides.",
      "price": 340,
      "ammo": ["None"],
      "stats": {"itemWeight": 330, "itemHandling": 0.002},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 4, 200], "size": [44, 44, 200], "color": "#1C1D1F"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0, 0, 100]},
        {"name": "HorizontalForeGripPosition", "pos": [0, -30, 230]}
      ],
      "rails": [
        {"name": "Rail_Top", "pos": [0, 32, 200], "face": "Top", "length": 190},
        {"name": "Rail_Right", "pos": [28, 4, 200], "face": "Right", "length": 190},
        {"name": "Rail_Bottom", "pos": [0, -24, 200], "face": "Bottom", "length": 190},
        {"name": "Rail_Left", "pos": [-28, 4, 200], "face": "Left", "length": 190}
      ],
      "railSystem": "Picatinny"
    },
    {
      "name": "AK12IRONSIGHT",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["RearSight"],
      "subKinds": ["FrontSight"],
      "desc": "Rear notch on the dust cover with a front post on the gas block.",
      "price": 80,
      "ammo": ["None"],
      "stats": {"itemWeight": 60},
      "place": [[-236.697, -73.87449, 0.1429433], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 39, -95], "size": [16, 14, 30], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, 33, 255], "size": [6, 30, 8], "color": "#1C1D1F", "name": "FrontPost"},
        {"shape": "Cube", "center": [0, 16, 255], "size": [22, 14, 18], "color": "#1C1D1F", "name": "FrontBase"}
      ],
      "points": [
        {"name": "RearSightPoint", "pos": [0, 46, -95]},
        {"name": "FrontSightPoint", "pos": [0, 46, 255]}
      ]
    },
    {
      "name": "5.45×39mm_8inBarrel",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["Barrel"],
      "desc": "8 inch barrel for 545×39mm.",
      "price": 150,
      "ammo": ["d545x39"],
      "stats": {"itemWeight": 585, "itemBarrelLength": 8, "itemAccuracy": -20},
      "place": [[-9.411789e-06, 0, 6.184893e-05], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 201.6], "size": [10.799999999999999, 10.799999999999999, 203.2], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 201.6], "size": [18, 203.2, 18], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Tube"},
        {"shape": "Cube", "center": [0, 8, 250], "size": [22, 30, 20], "color": "#2B2D30", "name": "GasBlock"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0.0, 0, 100]},
        {"name": "MuzzlePosition", "pos": [0.0, 0, 303.2]},
        {"name": "GasPortPosition", "pos": [0.0, 0, 250]}
      ]
    },
    {
      "name": "5.56×45mm_8inBarrel",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["Barrel"],
      "desc": "8 inch barrel for 556×45mm.",
      "price": 190,
      "ammo": ["d556x45"],
      "stats": {"itemWeight": 520, "itemBarrelLength": 8, "itemAccuracy": -15},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 201.6], "size": [10.799999999999999, 10.799999999999999, 203.2], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 201.6], "size": [18, 203.2, 18], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Tube"},
        {"shape": "Cube", "center": [0, 8, 250], "size": [22, 30, 20], "color": "#2B2D30", "name": "GasBlock"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0.0, 0, 100]},
        {"name": "MuzzlePosition", "pos": [0.0, 0, 303.2]},
        {"name": "GasPortPosition", "pos": [0.0, 0, 250]}
      ]
    },
    {
      "name": "7.62×51mm_8inBarrel",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["Barrel"],
      "desc": "8 inch barrel for 762×51mm.",
      "price": 230,
      "ammo": ["d762x51"],
      "stats": {"itemWeight": 640, "itemBarrelLength": 8, "itemAccuracy": -12},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 201.6], "size": [12.0, 12.0, 203.2], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 201.6], "size": [20, 203.2, 20], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Tube"},
        {"shape": "Cube", "center": [0, 8, 250], "size": [22, 30, 20], "color": "#2B2D30", "name": "GasBlock"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0.0, 0, 100]},
        {"name": "MuzzlePosition", "pos": [0.0, 0, 303.2]},
        {"name": "GasPortPosition", "pos": [0.0, 0, 250]}
      ]
    },
    {
      "name": "7.62×51mm_16inBarrel",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["Barrel"],
      "desc": "16 inch barrel for 762×51mm.",
      "price": 320,
      "ammo": ["d762x51"],
      "stats": {"itemWeight": 980, "itemBarrelLength": 16, "itemAccuracy": 0},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 303.2], "size": [12.0, 12.0, 406.4], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 303.2], "size": [20, 406.4, 20], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Tube"},
        {"shape": "Cube", "center": [0, 8, 250], "size": [22, 30, 20], "color": "#2B2D30", "name": "GasBlock"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0.0, 0, 100]},
        {"name": "MuzzlePosition", "pos": [0.0, 0, 506.4]},
        {"name": "GasPortPosition", "pos": [0.0, 0, 250]}
      ]
    },
    {
      "name": "5.45×39mm_StandardBCG",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["BoltCarrierGroup"],
      "desc": "Long-stroke bolt carrier.",
      "price": 160,
      "ammo": ["None"],
      "stats": {"itemWeight": 480},
      "place": [[-5.378166e-06, 0, 2.151267e-05], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 8, -40], "size": [16, 20, 130], "color": "#2B2D30"}
      ],
      "boltBlowbackLegnth": 0.1
    },
    {
      "name": "7.62×51mm_StandardBCG",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["BoltCarrierGroup"],
      "desc": "Long-stroke bolt carrier.",
      "price": 220,
      "ammo": ["None"],
      "stats": {"itemWeight": 560},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 8, -40], "size": [16, 20, 130], "color": "#2B2D30"}
      ],
      "boltBlowbackLegnth": 0.1
    },
    {
      "name": "5.56×45mm_UltraLightweightBCG",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["BoltCarrierGroup"],
      "desc": "Long-stroke bolt carrier.",
      "price": 380,
      "ammo": ["None"],
      "stats": {"itemWeight": 400},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 8, -40], "size": [16, 20, 130], "color": "#2B2D30"}
      ],
      "boltBlowbackLegnth": 0.1
    },
    {
      "name": "5.45×39mm_20rdMagazine",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["Magazine"],
      "desc": "20 round magazine.",
      "price": 30,
      "ammo": ["d545x39"],
      "stats": {"itemWeight": 300, "itemMagazineCapacity": 20, "itemCarryCapacity": 180},
      "place": [[-76.59847, 120.4446, -0.2262191], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -70, 80], "size": [24, 70, 55], "color": "#232427"},
        {"shape": "Cube", "center": [0, -125, 93], "size": [24, 60, 55], "color": "#232427", "rot": [-15, 0, 0], "name": "Lower"}
      ],
      "swapName": "Magazine",
      "magazineHidePosition": [-76.59847, -129.55540000000002, -0.2262191]
    },
    {
      "name": "5.56×45mm_30rdMagazine",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["Magazine"],
      "desc": "30 round 5.56×45mm magazine.",
      "price": 60,
      "ammo": ["d556x45"],
      "stats": {"itemWeight": 420, "itemMagazineCapacity": 30, "itemCarryCapacity": 180},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -70, 80], "size": [24, 70, 55], "color": "#232427"},
        {"shape": "Cube", "center": [0, -140, 97], "size": [24, 90, 56], "color": "#232427", "rot": [-18, 0, 0], "name": "Lower"}
      ],
      "swapName": "Magazine",
      "magazineHidePosition": [0, -250, 0]
    },
    {
      "name": "7.62×51mm_10rdMagazine",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["Magazine"],
      "desc": "10 round 7.62×51mm magazine.",
      "price": 60,
      "ammo": ["d762x51"],
      "stats": {"itemWeight": 380, "itemMagazineCapacity": 10, "itemCarryCapacity": 83},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -75, 80], "size": [28, 80, 70], "color": "#1C1D1F"}
      ],
      "swapName": "Magazine",
      "magazineHidePosition": [0, -250, 0]
    },
    {
      "name": "StandardMagazineCatch",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["MagazineCatch"],
      "desc": "Paddle magazine release.",
      "price": 10,
      "ammo": ["None"],
      "stats": {"itemWeight": 12},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -40, 57], "size": [10, 8, 6], "color": "#2B2D30"}
      ]
    },
    {
      "name": "TriggerGuard",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["TriggerGuard"],
      "desc": "Stamped trigger guard.",
      "price": 10,
      "ammo": ["None"],
      "stats": {"itemWeight": 25},
      "place": [[0, 0, 1.075634e-05], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -50, -15], "size": [18, 4, 70], "color": "#2B2D30"}
      ]
    },
    {
      "name": "StandardPistolGrip",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["PistolGrip"],
      "desc": "Polymer pistol grip.",
      "price": 40,
      "ammo": ["None"],
      "stats": {"itemWeight": 80},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -40, -55], "size": [24, 10, 30], "color": "#232427"},
        {"shape": "Cube", "center": [0, -82, -68], "size": [26, 85, 34], "color": "#232427", "rot": [18, 0, 0], "name": "Grip"}
      ]
    },
    {
      "name": "StandardFoldingStock",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["Stock"],
      "subKinds": ["BufferTube"],
      "desc": "Side-folding adjustable stock.",
      "price": 140,
      "ammo": ["None"],
      "stats": {"itemWeight": 355},
      "place": [[-4.033626e-05, 0, 1.075634e-05], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -25, -250], "size": [34, 60, 250], "color": "#232427"},
        {"shape": "Cube", "center": [0, 12, -230], "size": [30, 14, 120], "color": "#232427", "name": "Cheek"},
        {"shape": "Cube", "center": [0, -45, -380], "size": [36, 110, 14], "color": "#1C1D1F", "name": "Buttpad"}
      ],
      "points": [
        {"name": "BufferTubeJointPosition", "pos": [0, -8, -120]}
      ]
    },
    {
      "name": "NoBuffertube",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["BufferTube"],
      "desc": "Leaves the stock mount empty.",
      "price": 0,
      "ammo": ["None"],
      "stats": {"itemWeight": 0},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": []
    },
    {
      "name": "StandardSelectorSwitch",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["SelectorSwitch"],
      "desc": "Lever selector on the right side.",
      "price": 15,
      "ammo": ["None"],
      "stats": {"itemWeight": 30},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [17, 0, -40], "size": [3, 14, 80], "color": "#2B2D30"}
      ]
    },
    {
      "name": "StandardTrigger",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["Trigger"],
      "desc": "Standard trigger.",
      "price": 40,
      "ammo": ["None"],
      "stats": {"itemWeight": 25},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -43, -12], "size": [5, 16, 5], "color": "#2B2D30"}
      ]
    },
    {
      "name": "AdjustableTrigger-Light",
      "group": "AK12",
      "platforms": ["AK12"],
      "kinds": ["Trigger"],
      "desc": "Light, adjustable trigger.",
      "price": 260,
      "ammo": ["None"],
      "stats": {"itemWeight": 25, "itemSemiFireRate": 100, "itemAccuracy": 3},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -43, -12], "size": [6, 16, 4], "color": "#B02A2A"}
      ]
    },
    {
      "name": "InvisibleUnitForGlock",
      "group": "Glock",
      "platforms": ["G17", "G18"],
      "kinds": ["InvisibleUnit"],
      "desc": "The platform's own action and feel.",
      "price": 370,
      "ammo": ["None"],
      "place": [[-4.299997, 0, -6.099996], [0, 90, 90]],
      "shapes": [],
      "gunType": "Handgun",
      "fireSoundId": 1,
      "isAnalyzedFirerate": false,
      "recoilBarance": 0.7,
      "stats": {"itemRecoil": 1.66, "itemSemiFireRate": 250.0, "itemLoudness": 85.0, "itemOperability": 50.0, "itemHeatDissipationRate": 50.0, "itemReliability": 100.0033, "itemReloadSpeed": 50.4, "itemHandling": 0.048175, "itemAccuracy": 0.1}
    },
    {
      "name": "9×19mm_Cartridge",
      "group": "Glock",
      "platforms": ["AR15", "G17", "G18"],
      "kinds": ["Ammunition"],
      "desc": "Cartridge the gun is chambered for.",
      "price": 0,
      "ammo": ["d9x19"],
      "stats": {"itemWeight": 12},
      "place": [[-467.095, -238.6, -71.20013], [-0.0001612031, 89.99999, 359.7]],
      "shapes": [
        {"shape": "Cube", "center": [0, 0, 0], "size": [10, 10, 29], "color": "#C8A14A"}
      ],
      "activeInFp": false,
      "activeChildInFp": false,
      "activeInTp": false
    },
    {
      "name": "Gen.3Frame",
      "group": "Glock",
      "platforms": ["G17", "G18"],
      "kinds": ["LowerReceiver"],
      "desc": "Polymer frame with an accessory rail.",
      "price": 200,
      "ammo": ["None"],
      "stats": {"itemWeight": 458.0},
      "place": [[0, -1.827155e-05, 0], [2.504479e-06, 270, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -16, 12], "size": [26, 14, 175], "color": "#232427"},
        {"shape": "Cube", "center": [0, -65, -48], "size": [28, 95, 40], "color": "#232427", "rot": [18, 0, 0], "name": "Grip"},
        {"shape": "Cube", "center": [0, -44, 24], "size": [22, 5, 42], "color": "#232427", "name": "TriggerGuard"}
      ],
      "points": [
        {"name": "MagwellForeGripPosition", "pos": [0, -72, -25]},
        {"name": "BufferTubeJointPosition", "pos": [0, -30, -75]}
      ],
      "rails": [
        {"name": "Rail_Under", "pos": [0, -29, 75], "face": "Bottom", "length": 45}
      ],
      "railSystem": "Picatinny"
    },
    {
      "name": "17C",
      "group": "Glock",
      "platforms": ["G17"],
      "kinds": ["UpperReceiver"],
      "subKinds": ["Secondary", "RearSight", "FrontSight"],
      "desc": "Ported slide with fixed sights.",
      "price": 400,
      "ammo": ["None"],
      "stats": {"itemWeight": 290},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -4, 60], "size": [6, 6, 70], "color": "#2B2D30"},
        {"shape": "Cube", "center": [0, 7, 13], "size": [22, 30, 186], "color": "#1C1D1F", "name": "Slide"},
        {"shape": "Cube", "center": [0, 25, -72], "size": [18, 6, 6], "color": "#1C1D1F", "name": "RearSight", "under": "Slide"},
        {"shape": "Cube", "center": [0, 24.5, 100], "size": [4, 5, 4], "color": "#1C1D1F", "name": "FrontSight", "under": "Slide"}
      ],
      "points": [
        {"name": "RearSightPoint", "pos": [0, 28, -72]},
        {"name": "FrontSightPoint", "pos": [0, 27, 100]},
        {"name": "BarrelJointPosition", "pos": [0, 0, -10]}
      ],
      "rails": [
        {"name": "Rail_Optic", "pos": [0, 22, -30], "face": "Top", "length": 30}
      ],
      "railSystem": "Picatinny",
      "swapName": "Slide"
    },
    {
      "name": "18C",
      "group": "Glock",
      "platforms": ["G18"],
      "kinds": ["UpperReceiver"],
      "subKinds": ["Secondary", "RearSight", "FrontSight"],
      "desc": "Ported slide with a fire selector for fully automatic fire.",
      "price": 1650,
      "ammo": ["None"],
      "stats": {"itemWeight": 290, "itemFireRate": 1200},
      "place": [[0, -9.135775e-06, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -4, 60], "size": [6, 6, 70], "color": "#2B2D30"},
        {"shape": "Cube", "center": [0, 7, 13], "size": [22, 30, 186], "color": "#1C1D1F", "name": "Slide"},
        {"shape": "Cube", "center": [0, 25, -72], "size": [18, 6, 6], "color": "#1C1D1F", "name": "RearSight", "under": "Slide"},
        {"shape": "Cube", "center": [0, 24.5, 100], "size": [4, 5, 4], "color": "#1C1D1F", "name": "FrontSight", "under": "Slide"},
        {"shape": "Cube", "center": [-12, 15, -70], "size": [4, 8, 10], "color": "#5A5E63", "name": "Selector", "under": "Slide"}
      ],
      "points": [
        {"name": "RearSightPoint", "pos": [0, 28, -72]},
        {"name": "FrontSightPoint", "pos": [0, 27, 100]},
        {"name": "BarrelJointPosition", "pos": [0, 0, -10]}
      ],
      "rails": [
        {"name": "Rail_Optic", "pos": [0, 22, -30], "face": "Top", "length": 30}
      ],
      "railSystem": "Picatinny",
      "swapName": "Slide"
    },
    {
      "name": "4.5in_Barrel",
      "group": "Glock",
      "platforms": ["G17", "G18"],
      "kinds": ["Barrel"],
      "subKinds": ["MuzzleDevice"],
      "desc": "Standard 4.5 inch barrel.",
      "price": 100,
      "ammo": ["d9x19"],
      "stats": {"itemWeight": 110, "itemBarrelLength": 4},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 47.0], "size": [7.199999999999999, 7.199999999999999, 114], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 47.0], "size": [12, 114, 12], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Tube"},
        {"shape": "Cube", "center": [0, 2, 5], "size": [14, 14, 30], "color": "#2B2D30", "name": "Chamber"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0.0, 0, -10]},
        {"name": "MuzzlePosition", "pos": [0.0, 0, 104]},
        {"name": "MuzzleFlashPosition", "pos": [0, 0, 106]}
      ]
    },
    {
      "name": "5.3in_Comp.Barrel",
      "group": "Glock",
      "platforms": ["G17", "G18"],
      "kinds": ["Barrel"],
      "subKinds": ["MuzzleDevice"],
      "desc": "5.3 inch barrel with a built-in compensator.",
      "price": 260,
      "ammo": ["d9x19"],
      "stats": {"itemWeight": 140, "itemBarrelLength": 5, "itemRecoil": -8},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 57.5], "size": [7.199999999999999, 7.199999999999999, 135], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 57.5], "size": [12, 135, 12], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Tube"},
        {"shape": "Cube", "center": [0, 2, 5], "size": [14, 14, 30], "color": "#2B2D30", "name": "Chamber"},
        {"shape": "Cube", "center": [0, 2, 115], "size": [16, 16, 20], "color": "#2B2D30", "name": "Ports"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0.0, 0, -10]},
        {"name": "MuzzlePosition", "pos": [0.0, 0, 125]},
        {"name": "MuzzleFlashPosition", "pos": [0, 0, 126]}
      ]
    },
    {
      "name": "5.3in_TreadedBarrel",
      "group": "Glock",
      "platforms": ["G17", "G18"],
      "kinds": ["Barrel"],
      "desc": "5.3 inch barrel threaded for muzzle devices.",
      "price": 220,
      "ammo": ["d9x19"],
      "stats": {"itemWeight": 135, "itemBarrelLength": 5},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 57.5], "size": [7.199999999999999, 7.199999999999999, 135], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 57.5], "size": [12, 135, 12], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Tube"},
        {"shape": "Cube", "center": [0, 2, 5], "size": [14, 14, 30], "color": "#2B2D30", "name": "Chamber"},
        {"shape": "Cylinder", "center": [0, 0, 131], "size": [9, 12, 9], "color": "#5A5E63", "rot": [90, 0, 0], "name": "Thread"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0.0, 0, -10]},
        {"name": "MuzzlePosition", "pos": [0.0, 0, 125]}
      ]
    },
    {
      "name": "9×19mm_17rd_Magazine",
      "group": "Glock",
      "platforms": ["G17", "G18"],
      "kinds": ["Magazine"],
      "desc": "17 round magazine.",
      "price": 30,
      "ammo": ["d9x19"],
      "stats": {"itemWeight": 90, "itemMagazineCapacity": 17, "itemCarryCapacity": 180},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -114.1545951132202, -60.59268244311979], "size": [24, 8, 36], "color": "#232427"},
        {"shape": "Cube", "center": [0.0, -65.17518452401978, -44.67830723281], "size": [20, 95, 30], "color": "#232427", "rot": [18, 0, 0], "name": "Body"}
      ],
      "swapName": "Magazine",
      "magazineHidePosition": [0, -250, 0]
    },
    {
      "name": "9×19mm_31rd_Magazine",
      "group": "Glock",
      "platforms": ["G17", "G18"],
      "kinds": ["Magazine"],
      "desc": "31 round extended magazine.",
      "price": 90,
      "ammo": ["d9x19"],
      "stats": {"itemWeight": 160, "itemMagazineCapacity": 31, "itemCarryCapacity": 180},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -194.99439899830824, -86.85912696499032], "size": [24, 8, 36], "color": "#232427"},
        {"shape": "Cube", "center": [0.0, -105.59508646656381, -57.81152949374527], "size": [20, 180, 30], "color": "#232427", "rot": [18, 0, 0], "name": "Body"}
      ],
      "swapName": "Magazine",
      "magazineHidePosition": [0, -250, 0]
    },
    {
      "name": "SlideStop",
      "group": "Glock/BoltCatchParent",
      "platforms": ["G17", "G18"],
      "kinds": ["BoltCatch"],
      "desc": "Slide stop lever.",
      "price": 10,
      "ammo": ["None"],
      "stats": {"itemWeight": 5},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [-14, -12, 20], "size": [3, 5, 14], "color": "#2B2D30"}
      ]
    },
    {
      "name": "StandardTrigger",
      "group": "Glock",
      "platforms": ["G17", "G18"],
      "kinds": ["Trigger"],
      "desc": "Safe-action trigger.",
      "price": 30,
      "ammo": ["None"],
      "stats": {"itemWeight": 15},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -34, 12], "size": [5, 14, 5], "color": "#232427"}
      ]
    },
    {
      "name": "UltraLightTrigger",
      "group": "Glock",
      "platforms": ["G17", "G18"],
      "kinds": ["Trigger"],
      "desc": "Very light competition trigger.",
      "price": 240,
      "ammo": ["None"],
      "stats": {"itemWeight": 15, "itemSemiFireRate": 150, "itemAccuracy": 2},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -34, 12], "size": [6, 14, 4], "color": "#3A6EA5"}
      ]
    },
    {
      "name": "CollapsibleStock",
      "group": "Glock",
      "platforms": ["G17", "G18"],
      "kinds": ["Stock"],
      "desc": "Frame-mounted folding stock.",
      "price": 480,
      "ammo": ["None"],
      "stats": {"itemWeight": 420, "itemRecoil": -20, "itemHandling": 0.005},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -40, -95], "size": [20, 50, 40], "color": "#232427"},
        {"shape": "Cube", "center": [0, -30, -190], "size": [10, 10, 200], "color": "#3A3D42", "name": "Arm"},
        {"shape": "Cube", "center": [0, -50, -290], "size": [30, 100, 12], "color": "#232427", "name": "Butt"}
      ],
      "points": [
        {"name": "BufferTubeJointPosition", "pos": [0, -30, -75]}
      ]
    },
    {
      "name": "InvisibleUnitForL96",
      "group": "L96",
      "platforms": ["L96"],
      "kinds": ["InvisibleUnit"],
      "desc": "The platform's own action and feel.",
      "price": 2160,
      "ammo": ["None"],
      "place": [[-0.8005676, 157.1, 99.10007], [90, 0, 0]],
      "shapes": [],
      "gunType": "Rifle",
      "fireSoundId": 2,
      "isAnalyzedFirerate": false,
      "stats": {"itemRecoil": -40.76, "itemSemiFireRate": 35.0, "itemLoudness": 85.0, "itemOperability": 0.0, "itemHeatDissipationRate": 100.0, "itemReliability": 100.3033, "itemReloadSpeed": 80.1, "itemHandling": 0.203325, "itemAccuracy": 110.05}
    },
    {
      "name": "7.62×51mm_Cartridge",
      "group": "L96",
      "platforms": ["AK12", "L96"],
      "kinds": ["Ammunition"],
      "desc": "Cartridge the gun is chambered for.",
      "price": 0,
      "ammo": ["d762x51"],
      "stats": {"itemWeight": 12},
      "place": [[-443.2, -237.5, -71.2], [0.0001780919, 90, 0.2999997]],
      "shapes": [
        {"shape": "Cube", "center": [-5.1, 0, 110], "size": [12, 12, 71], "color": "#C8A14A"}
      ],
      "activeInFp": false,
      "activeChildInFp": false,
      "activeInTp": false
    },
    {
      "name": "8.56×70mm_Cartridge",
      "group": "L96",
      "platforms": ["L96"],
      "kinds": ["Ammunition"],
      "desc": "Cartridge the gun is chambered for.",
      "price": 0,
      "ammo": ["d856x70"],
      "stats": {"itemWeight": 12},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [-5.1, 0, 105], "size": [15, 15, 93], "color": "#C8A14A"}
      ],
      "activeInFp": false,
      "activeChildInFp": false,
      "activeInTp": false
    },
    {
      "name": "Frame",
      "group": "L96",
      "platforms": ["L96"],
      "kinds": ["LowerReceiver"],
      "subKinds": ["UpperReceiver", "Handguard", "Stock", "PistolGrip"],
      "desc": "Chassis with a thumbhole stock, fore-end and a long scope rail.",
      "price": 900,
      "ammo": ["None"],
      "stats": {"itemWeight": 3653.0},
      "place": [[-0.0004036716, 0, 0], [0.0002085481, 180, -1.001791e-05]],
      "shapes": [
        {"shape": "Cube", "center": [-5.1, -28, 20], "size": [40, 50, 300], "color": "#4B5320"},
        {"shape": "Cylinder", "center": [-5.1, 0, 10], "size": [36, 280, 36], "color": "#5A5E63", "rot": [90, 0, 0], "name": "Receiver"},
        {"shape": "Cube", "center": [-5.1, -50, -300], "size": [44, 130, 330], "color": "#4B5320", "name": "Butt"},
        {"shape": "Cube", "center": [-5.1, -70, -60], "size": [30, 80, 40], "color": "#4B5320", "rot": [15, 0, 0], "name": "Grip"},
        {"shape": "Cube", "center": [-5.1, -20, 300], "size": [44, 40, 260], "color": "#4B5320", "name": "ForeEnd"},
        {"shape": "Cube", "center": [-5.1, -48, -8], "size": [18, 5, 50], "color": "#1C1D1F", "name": "TriggerGuard"}
      ],
      "points": [
        {"name": "MagwellForeGripPosition", "pos": [-5.1, -50, 100]},
        {"name": "HorizontalForeGripPosition", "pos": [-5.1, -45, 260]},
        {"name": "BarrelJointPosition", "pos": [-5.1, 0, 150]}
      ],
      "rails": [
        {"name": "Rail_Top", "pos": [-5.1, 21.48, 55], "face": "Top", "length": 380},
        {"name": "Rail_Bottom", "pos": [-5.1, -40, 380], "face": "Bottom", "length": 80}
      ],
      "railSystem": "Picatinny"
    },
    {
      "name": "7.62×51mm_26in",
      "group": "L96",
      "platforms": ["L96"],
      "kinds": ["Barrel"],
      "desc": "26 inch heavy match barrel.",
      "price": 900,
      "ammo": ["d762x51"],
      "stats": {"itemWeight": 2300, "itemBarrelLength": 26},
      "place": [[-0.8586347, -144.0255, 399.7728], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [-5.1, 0, 480.2], "size": [14.399999999999999, 14.399999999999999, 660.4], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [-5.1, 0, 480.2], "size": [24, 660.4, 24], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Tube"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [-5.1, 0, 150]},
        {"name": "MuzzlePosition", "pos": [-5.1, 0, 810.4]}
      ]
    },
    {
      "name": "8.56×70mm_12in",
      "group": "L96",
      "platforms": ["L96"],
      "kinds": ["Barrel"],
      "desc": "Short 12 inch barrel in 8.56×70mm.",
      "price": 1300,
      "ammo": ["d856x70"],
      "stats": {"itemWeight": 1500, "itemBarrelLength": 12, "itemAccuracy": 40},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [-5.1, 0, 302.4], "size": [15.6, 15.6, 304.79999999999995], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [-5.1, 0, 302.4], "size": [26, 304.79999999999995, 26], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Tube"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [-5.1, 0, 150]},
        {"name": "MuzzlePosition", "pos": [-5.1, 0, 454.79999999999995]}
      ]
    },
    {
      "name": "7.62×51mm_ThreadProtector",
      "group": "L96",
      "platforms": ["L96"],
      "kinds": ["MuzzleDevice"],
      "desc": "Thread protector.",
      "price": 30,
      "ammo": ["d762x51"],
      "stats": {"itemWeight": 30},
      "place": [[106.53, 7.559113, 6.727095], [0, 90, 0]],
      "shapes": [
        {"shape": "Cube", "center": [-5.1, 0, 822.9], "size": [12.0, 12.0, 25], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [-5.1, 0, 822.9], "size": [20, 25, 20], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Body"}
      ],
      "points": [
        {"name": "MuzzlePosition", "pos": [-5.1, 0, 810.4]},
        {"name": "MuzzleFlashPosition", "pos": [-5.1, 0, 835.4]}
      ]
    },
    {
      "name": "8.56×70mm_ThreadProtector",
      "group": "L96",
      "platforms": ["L96"],
      "kinds": ["MuzzleDevice"],
      "desc": "Thread protector.",
      "price": 40,
      "ammo": ["d856x70"],
      "stats": {"itemWeight": 35},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [-5.1, 0, 467.3], "size": [13.2, 13.2, 25], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [-5.1, 0, 467.3], "size": [22, 25, 22], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Body"}
      ],
      "points": [
        {"name": "MuzzlePosition", "pos": [-5.1, 0, 454.8]},
        {"name": "MuzzleFlashPosition", "pos": [-5.1, 0, 479.8]}
      ]
    },
    {
      "name": "7.62×51mm_Bolt",
      "group": "L96",
      "platforms": ["L96"],
      "kinds": ["BoltCarrierGroup"],
      "desc": "Bolt with its handle; worked by hand between shots.",
      "price": 400,
      "ammo": ["None"],
      "stats": {"itemWeight": 420},
      "place": [[115.3313, -135.9533, -18.85228], [0, 90, 0]],
      "shapes": [
        {"shape": "Cube", "center": [-5.1, 2, -40], "size": [14, 14, 160], "color": "#2B2D30"},
        {"shape": "Cube", "center": [18.9, 2, -80], "size": [40, 8, 8], "color": "#2B2D30", "name": "Handle"},
        {"shape": "Sphere", "center": [38.9, -4, -80], "size": [14, 14, 14], "color": "#1C1D1F", "name": "Knob"}
      ],
      "swapName": "Bolt",
      "boltBlowbackLegnth": 0.09
    },
    {
      "name": "8.56×70mm_Bolt",
      "group": "L96",
      "platforms": ["L96"],
      "kinds": ["BoltCarrierGroup"],
      "desc": "Bolt with its handle; worked by hand between shots.",
      "price": 600,
      "ammo": ["None"],
      "stats": {"itemWeight": 460},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [-5.1, 2, -40], "size": [14, 14, 160], "color": "#2B2D30"},
        {"shape": "Cube", "center": [18.9, 2, -80], "size": [40, 8, 8], "color": "#2B2D30", "name": "Handle"},
        {"shape": "Sphere", "center": [38.9, -4, -80], "size": [14, 14, 14], "color": "#1C1D1F", "name": "Knob"}
      ],
      "swapName": "Bolt",
      "boltBlowbackLegnth": 0.09
    },
    {
      "name": "7.62×51mm_10rd_Magazine",
      "group": "L96",
      "platforms": ["L96"],
      "kinds": ["Magazine"],
      "desc": "10 round box magazine.",
      "price": 80,
      "ammo": ["d762x51"],
      "stats": {"itemWeight": 300, "itemMagazineCapacity": 10, "itemCarryCapacity": 83},
      "place": [[155.0491, -9.292084, -0.4598236], [0.0002085482, 270, -1.001793e-05]],
      "shapes": [
        {"shape": "Cube", "center": [-5.1, -60, 40], "size": [26, 80, 75], "color": "#1C1D1F"}
      ],
      "swapName": "Magazine",
      "magazineHidePosition": [155.0491, -259.292084, -0.4598236]
    },
    {
      "name": "8.56×70mm_5rd_Magazine",
      "group": "L96",
      "platforms": ["L96"],
      "kinds": ["Magazine"],
      "desc": "5 round box magazine.",
      "price": 120,
      "ammo": ["d856x70"],
      "stats": {"itemWeight": 320, "itemMagazineCapacity": 5, "itemCarryCapacity": 50},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [-5.1, -58, 40], "size": [28, 76, 90], "color": "#1C1D1F"}
      ],
      "swapName": "Magazine",
      "magazineHidePosition": [0, -250, 0]
    },
    {
      "name": "StandardTrigger",
      "group": "L96",
      "platforms": ["L96"],
      "kinds": ["Trigger"],
      "desc": "Two-stage trigger.",
      "price": 80,
      "ammo": ["None"],
      "stats": {"itemWeight": 40},
      "place": [[41.89996, -302.9, -434.8599], [0, 90.5, 0]],
      "shapes": [
        {"shape": "Cube", "center": [-5.1, -38, -12], "size": [5, 18, 5], "color": "#2B2D30"}
      ]
    },
    {
      "name": "AdjustableTrigger",
      "group": "L96",
      "platforms": ["L96"],
      "kinds": ["Trigger"],
      "desc": "Adjustable match trigger.",
      "price": 380,
      "ammo": ["None"],
      "stats": {"itemWeight": 40, "itemAccuracy": 5},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [-5.1, -38, -12], "size": [6, 18, 4], "color": "#B02A2A"}
      ]
    },
    {
      "name": "InvisibleUnitForM870",
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["InvisibleUnit"],
      "desc": "The platform's own action and feel.",
      "price": 600,
      "ammo": ["None"],
      "place": [[0.001424183, 0.1004826, -0.3856933], [90, 180, 0]],
      "shapes": [],
      "gunType": "Rifle",
      "fireSoundId": 0,
      "isAnalyzedFirerate": false,
      "stats": {"itemRecoil": -100.03, "itemSemiFireRate": 65.0, "itemLoudness": 85.0, "itemOperability": 0.0, "itemHeatDissipationRate": 100.0, "itemReliability": 100.5, "itemReloadSpeed": 64.7, "itemHandling": 0.06485, "itemAccuracy": -75.08}
    },
    {
      "name": "20ga_Shotshell",
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["Ammunition"],
      "desc": "20 gauge shotshell.",
      "price": 0,
      "ammo": ["d20ga"],
      "stats": {"itemWeight": 12},
      "place": [[-422.6002, -218.6, -88.39996], [0.0001780919, 90, 0.2999997]],
      "shapes": [
        {"shape": "Cube", "center": [0, 0, 100], "size": [20, 20, 70], "color": "#B02A2A"}
      ],
      "activeInFp": false,
      "activeChildInFp": false,
      "activeInTp": false
    },
    {
      "name": "20ga_M870_DM",
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["LowerReceiver", "UpperReceiver"],
      "desc": "Pump-action receiver fed from a detachable magazine.",
      "price": 500,
      "ammo": ["None"],
      "stats": {"itemWeight": 1663.0},
      "place": [[1.795151e-07, 0.03876553, -0.05791999], [2.504478e-06, 89.99999, -3.053333e-13]],
      "shapes": [
        {"shape": "Cube", "center": [0, -10, 20], "size": [34, 60, 210], "color": "#2B2D30"},
        {"shape": "Cube", "center": [0, -48, 0], "size": [24, 18, 90], "color": "#1C1D1F", "name": "TriggerGroup"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0, 0, 125]},
        // A pump gun has no magazine-well hold: the second hold is the forestock's rear end, ahead of the receiver.
        {"name": "MagwellForeGripPosition", "pos": [0, -45, 205]},
        {"name": "BufferTubeJointPosition", "pos": [0, -5, -85]}
      ],
      "rails": [
        {"name": "Rail_Top", "pos": [0, 26, 15], "face": "Top", "length": 130}
      ],
      "railSystem": "Picatinny"
    },
    {
      "name": "20ga_28in",
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["Barrel"],
      "desc": "28 inch barrel with a vent rib.",
      "price": 300,
      "ammo": ["d20ga"],
      "stats": {"itemWeight": 1100, "itemBarrelLength": 28},
      "place": [[5.385454e-07, 0, 1.234167e-07], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 480.59999999999997], "size": [13.2, 13.2, 711.1999999999999], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 480.59999999999997], "size": [22, 711.1999999999999, 22], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Tube"},
        {"shape": "Cube", "center": [0, 13, 480], "size": [8, 4, 700], "color": "#2B2D30", "name": "Rib"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0.0, 0, 125]},
        {"name": "MuzzlePosition", "pos": [0.0, 0, 836.1999999999999]}
      ]
    },
    {
      "name": "20ga_16in",
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["Barrel"],
      "desc": "Short 16 inch barrel.",
      "price": 260,
      "ammo": ["d20ga"],
      "stats": {"itemWeight": 700, "itemBarrelLength": 16, "itemAccuracy": -10, "itemHandling": 0.006},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 328.2], "size": [13.2, 13.2, 406.4], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 328.2], "size": [22, 406.4, 22], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Tube"}
      ],
      "points": [
        {"name": "BarrelJointPosition", "pos": [0.0, 0, 125]},
        {"name": "MuzzlePosition", "pos": [0.0, 0, 531.4]}
      ]
    },
    {
      "name": "WoodForestock",
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["Handguard"],
      "desc": "Sliding forestock that works the action.",
      "price": 80,
      "ammo": ["None"],
      "stats": {"itemWeight": 220},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -22, 300], "size": [40, 40, 200], "color": "#7A4A24"},
        {"shape": "Cube", "center": [0, -22, 300], "size": [44, 36, 12], "color": "#7A4A24", "name": "Ridge"}
      ],
      "points": [
        {"name": "HorizontalForeGripPosition", "pos": [0, -45, 300]}
      ]
    },
    {
      "name": "SyntheticForestock",
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["Handguard"],
      "desc": "Sliding forestock that works the action.",
      "price": 120,
      "ammo": ["None"],
      "stats": {"itemWeight": 170},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -22, 300], "size": [40, 40, 200], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, -22, 300], "size": [44, 36, 12], "color": "#1C1D1F", "name": "Ridge"}
      ],
      "points": [
        {"name": "HorizontalForeGripPosition", "pos": [0, -45, 300]}
      ]
    },
    {
      "name": "20ga_3rd_Magazine",
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["Magazine"],
      "desc": "3 round detachable magazine.",
      "price": 40,
      "ammo": ["d20ga"],
      "stats": {"itemWeight": 160, "itemMagazineCapacity": 3, "itemCarryCapacity": 50},
      "place": [[0.5647435, -0.0069, -4.261732e-05], [0, 270, -1.017778e-13]],
      "shapes": [
        {"shape": "Cube", "center": [0, -75.0, 60], "size": [30, 70, 60], "color": "#1C1D1F"}
      ],
      "swapName": "Magazine",
      "magazineHidePosition": [0.5647435, -250.0069, -4.261732e-05]
    },
    {
      "name": "20ga_6rd_Magazine",
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["Magazine"],
      "desc": "6 round detachable magazine.",
      "price": 110,
      "ammo": ["d20ga"],
      "stats": {"itemWeight": 260, "itemMagazineCapacity": 6, "itemCarryCapacity": 50},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -105.0, 60], "size": [30, 130, 60], "color": "#1C1D1F"}
      ],
      "swapName": "Magazine",
      "magazineHidePosition": [0, -250, 0]
    },
    {
      "name": "WoodGrip",
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["Stock"],
      "subKinds": ["PistolGrip"],
      "desc": "Stock with a pistol grip.",
      "price": 160,
      "ammo": ["None"],
      "stats": {"itemWeight": 520},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -40, -235], "size": [34, 70, 300], "color": "#7A4A24"},
        {"shape": "Cube", "center": [0, -75, -70], "size": [28, 80, 34], "color": "#7A4A24", "rot": [18, 0, 0], "name": "Grip"},
        {"shape": "Cube", "center": [0, -45, -392], "size": [36, 120, 14], "color": "#1C1D1F", "name": "Buttpad"}
      ],
      "points": [
        {"name": "BufferTubeJointPosition", "pos": [0, -5, -85]}
      ]
    },
    {
      "name": "SyntheticStock",
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["Stock"],
      "subKinds": ["PistolGrip"],
      "desc": "Stock with a pistol grip.",
      "price": 220,
      "ammo": ["None"],
      "stats": {"itemWeight": 430},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -40, -235], "size": [34, 70, 300], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, -75, -70], "size": [28, 80, 34], "color": "#1C1D1F", "rot": [18, 0, 0], "name": "Grip"},
        {"shape": "Cube", "center": [0, -45, -392], "size": [36, 120, 14], "color": "#1C1D1F", "name": "Buttpad"}
      ],
      "points": [
        {"name": "BufferTubeJointPosition", "pos": [0, -5, -85]}
      ]
    },
    {
      "name": "20ga_CYL_ThreadProtector",
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["MuzzleDevice"],
      "desc": "Cylinder-bore thread protector.",
      "price": 30,
      "ammo": ["d20ga"],
      "stats": {"itemWeight": 25},
      "place": [[90.84825, -16.50122, 6.544119], [0, 90, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 846.2], "size": [14.399999999999999, 14.399999999999999, 20], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 846.2], "size": [24, 20, 24], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Body"}
      ],
      "points": [
        {"name": "MuzzlePosition", "pos": [0.0, 0, 836.2]},
        {"name": "MuzzleFlashPosition", "pos": [0.0, 0, 856.2]}
      ]
    },
    {
      "name": "20ga_FullChoke",
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["MuzzleDevice"],
      "desc": "Full choke that tightens the pattern.",
      "price": 140,
      "ammo": ["d20ga"],
      "stats": {"itemWeight": 60, "itemAccuracy": 25},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 858.7], "size": [15.6, 15.6, 45], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 858.7], "size": [26, 45, 26], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Body"}
      ],
      "points": [
        {"name": "MuzzlePosition", "pos": [0.0, 0, 836.2]},
        {"name": "MuzzleFlashPosition", "pos": [0.0, 0, 881.2]}
      ]
    },
    {
      "name": "StandardTrigger",
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["Trigger"],
      "desc": "Standard trigger.",
      "price": 40,
      "ammo": ["None"],
      "stats": {"itemWeight": 30},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -55, -5], "size": [5, 18, 5], "color": "#2B2D30"}
      ]
    },
    {
      "name": "AdjustableTrigger",
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["Trigger"],
      "desc": "Adjustable trigger.",
      "price": 220,
      "ammo": ["None"],
      "stats": {"itemWeight": 30, "itemAccuracy": 3},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, -55, -5], "size": [6, 18, 4], "color": "#B02A2A"}
      ]
    },
    {
      "name": "GhostRingSight",
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["RailAttachment", "RearSight"],
      "subKinds": ["FrontSight"],
      "desc": "Rail-mounted ghost ring with a front blade.",
      "price": 150,
      "ammo": ["None"],
      "stats": {"itemWeight": 60, "itemAimSpeed": 5},
      "place": [[0, 26, -40], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 34, -40], "size": [20, 12, 20], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, 46, -40], "size": [20, 16, 4], "color": "#1C1D1F", "name": "Ring"},
        {"shape": "Cube", "center": [0, 34, 75], "size": [6, 16, 6], "color": "#1C1D1F", "name": "Blade"}
      ],
      "points": [
        {"name": "RearSightPoint", "pos": [0, 46, -40]},
        {"name": "FrontSightPoint", "pos": [0, 46, 75]},
        {"name": "RailMountPosition", "pos": [0, 26, -40]}
      ],
      "attachOn": "20ga_M870_DM{M870}/Rail_Top",
      "railMountType": "Top"
    },
    {
      "name": "ShotgunRedDot",
      "device": {"kind": "Optic", "isScope": false, "reticle": "Lens"},
      "group": "M870",
      "platforms": ["M870"],
      "kinds": ["RailAttachment", "RearSight"],
      "subKinds": ["FrontSight"],
      "desc": "Open red dot for quick shots.",
      "price": 420,
      "ammo": ["None"],
      "stats": {"itemWeight": 70, "itemAimSpeed": 15, "itemMagnification": 1},
      "place": [[0, 26, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 34, 0], "size": [24, 14, 30], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, 48, 10], "size": [18, 14, 3], "color": "#9A2020", "name": "Lens"}
      ],
      "points": [
        {"name": "RearSightPoint", "pos": [0, 49, -12]},
        {"name": "FrontSightPoint", "pos": [0, 49, 10]},
        {"name": "RailMountPosition", "pos": [0, 26, 0]}
      ],
      "attachOn": "20ga_M870_DM{M870}/Rail_Top",
      "railMountType": "Top"
    },
    {
      "name": "5.56×45mm_A2Hider",
      "group": "Muzzle",
      "platforms": ["AR15", "AK12"],
      "kinds": ["MuzzleDevice"],
      "desc": "Birdcage flash hider.",
      "price": 40,
      "ammo": ["d556x45"],
      "stats": {"itemWeight": 60},
      "place": [[969.3709, -373.7852, -432.5814], [0, 89.99999, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 325.7], "size": [13.2, 13.2, 55], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 325.7], "size": [22, 55, 22], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Body"},
        {"shape": "Cylinder", "center": [0, 0, 338.2], "size": [23, 4, 23], "color": "#1C1D1F", "rot": [90, 0, 0], "name": "Slots"}
      ],
      "points": [
        {"name": "MuzzlePosition", "pos": [0.0, 0, 298.2]},
        {"name": "MuzzleFlashPosition", "pos": [0.0, 0, 353.2]}
      ]
    },
    {
      "name": "5.45×39mm_ThreadProtector",
      "group": "AK12",
      "platforms": ["AR15", "AK12"],
      "kinds": ["MuzzleDevice"],
      "desc": "Thread protector.",
      "price": 20,
      "ammo": ["d545x39", "d556x45"],
      "stats": {"itemWeight": 20},
      "place": [[264.8626, -25.32333, 0.3094482], [0, 90, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 313.2], "size": [9.6, 9.6, 20], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 313.2], "size": [16, 20, 16], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Body"}
      ],
      "points": [
        {"name": "MuzzlePosition", "pos": [0.0, 0, 303.2]},
        {"name": "MuzzleFlashPosition", "pos": [0.0, 0, 323.2]}
      ]
    },
    {
      "name": "5.56×45mm_TopHatComp",
      "group": "Muzzle",
      "platforms": ["AR15", "AK12"],
      "kinds": ["MuzzleDevice"],
      "desc": "Compensator that keeps the muzzle down.",
      "price": 180,
      "ammo": ["d556x45"],
      "stats": {"itemWeight": 75, "itemRecoil": -8, "itemLoudness": 5},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 320.7], "size": [14.399999999999999, 14.399999999999999, 45], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 320.7], "size": [24, 45, 24], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Body"},
        {"shape": "Cylinder", "center": [0, 0, 338.2], "size": [30, 6, 30], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Hat"}
      ],
      "points": [
        {"name": "MuzzlePosition", "pos": [0.0, 0, 298.2]},
        {"name": "MuzzleFlashPosition", "pos": [0.0, 0, 343.2]}
      ]
    },
    {
      "name": "5.56×45mm_LittleBastardBrake",
      "group": "Muzzle",
      "platforms": ["AR15", "AK12"],
      "kinds": ["MuzzleDevice"],
      "desc": "Large muzzle brake.",
      "price": 260,
      "ammo": ["d556x45"],
      "stats": {"itemWeight": 140, "itemRecoil": -15, "itemLoudness": 15},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 330.7], "size": [18.0, 18.0, 65], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 330.7], "size": [30, 65, 30], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Body"},
        {"shape": "Cube", "center": [0, 0, 328.2], "size": [40, 10, 12], "color": "#2B2D30", "name": "PortsA"},
        {"shape": "Cube", "center": [0, 0, 348.2], "size": [40, 10, 12], "color": "#2B2D30", "name": "PortsB"}
      ],
      "points": [
        {"name": "MuzzlePosition", "pos": [0.0, 0, 298.2]},
        {"name": "MuzzleFlashPosition", "pos": [0.0, 0, 363.2]}
      ]
    },
    {
      "name": "7.62×51mm_ThreadProtector",
      "group": "Muzzle",
      "platforms": ["AR15", "AK12"],
      "kinds": ["MuzzleDevice"],
      "desc": "Thread protector for 7.62×51mm barrels.",
      "price": 25,
      "ammo": ["d762x51"],
      "stats": {"itemWeight": 25},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 308.2], "size": [10.799999999999999, 10.799999999999999, 20], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 308.2], "size": [18, 20, 18], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Body"}
      ],
      "points": [
        {"name": "MuzzlePosition", "pos": [0.0, 0, 298.2]},
        {"name": "MuzzleFlashPosition", "pos": [0.0, 0, 318.2]}
      ]
    },
    {
      "name": "7.62×51mm_TankBrake",
      "group": "Muzzle",
      "platforms": ["AR15", "AK12"],
      "kinds": ["MuzzleDevice"],
      "desc": "Heavy tank-style brake.",
      "price": 320,
      "ammo": ["d762x51"],
      "stats": {"itemWeight": 220, "itemRecoil": -20, "itemLoudness": 25},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 333.2], "size": [34, 34, 70], "color": "#2B2D30"},
        {"shape": "Cube", "center": [0, 0, 318.2], "size": [46, 14, 10], "color": "#2B2D30", "name": "Baffle1"},
        {"shape": "Cube", "center": [0, 0, 343.2], "size": [46, 14, 10], "color": "#2B2D30", "name": "Baffle2"}
      ],
      "points": [
        {"name": "MuzzlePosition", "pos": [0.0, 0, 298.2]},
        {"name": "MuzzleFlashPosition", "pos": [0.0, 0, 368.2]}
      ]
    },
    {
      "name": "9×19mm_SOCOM_SoundSuppressor",
      "group": "Muzzle",
      "platforms": ["AR15", "AK12", "G17", "G18"],
      "kinds": ["MuzzleDevice"],
      "desc": "Sound suppressor for 9×19mm.",
      "price": 900,
      "ammo": ["d9x19"],
      "stats": {"itemWeight": 320, "itemLoudness": -52.5, "itemAccuracy": 2, "itemRecoil": -5},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 286.6], "size": [22.8, 22.8, 180], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 286.6], "size": [38, 180, 38], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Body"}
      ],
      "points": [
        {"name": "MuzzlePosition", "pos": [0.0, 0, 196.6]},
        {"name": "MuzzleFlashPosition", "pos": [0.0, 0, 376.6]}
      ]
    },
    {
      "name": "9×19mm_TopHatComp",
      "group": "Muzzle",
      "platforms": ["AR15", "AK12", "G17", "G18"],
      "kinds": ["MuzzleDevice"],
      "desc": "Compensator for 9×19mm barrels.",
      "price": 150,
      "ammo": ["d9x19"],
      "stats": {"itemWeight": 40, "itemRecoil": -8, "itemLoudness": 5},
      "place": [[0, 0, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0.0, 0, 142.5], "size": [13.2, 13.2, 35], "color": "#2B2D30"},
        {"shape": "Cylinder", "center": [0.0, 0, 142.5], "size": [22, 35, 22], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Body"},
        {"shape": "Cylinder", "center": [0, 0, 155], "size": [26, 5, 26], "color": "#2B2D30", "rot": [90, 0, 0], "name": "Hat"}
      ],
      "points": [
        {"name": "MuzzlePosition", "pos": [0.0, 0, 125]},
        {"name": "MuzzleFlashPosition", "pos": [0.0, 0, 160]}
      ]
    },
    {
      "name": "BUS_Front",
      "group": "Sights",
      "platforms": ["AR15", "AK12", "L96"],
      "kinds": ["RailAttachment", "FrontSight"],
      "desc": "Folding front sight, raised.",
      "price": 90,
      "ammo": ["None"],
      "stats": {"itemWeight": 45},
      "place": [[-0.05470282, -1.680005, 105.8535], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 33, 185], "size": [20, 10, 22], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, 48, 187], "size": [6, 22, 6], "color": "#1C1D1F", "name": "Post"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [0, 28, 185]},
        {"name": "FrontSightPoint", "pos": [0, 58, 187]}
      ],
      "attachOn": "4in_QuadRailHandguard{AR15}/Rail_Top",
      "railMountType": "Top",
      "impossibleToCoexist": ["FoldedBUS_Front{AR15,AK12,L96}"]
    },
    {
      "name": "BUS_Rear",
      "group": "Sights",
      "platforms": ["AR15", "AK12", "L96"],
      "kinds": ["RailAttachment", "RearSight"],
      "desc": "Folding rear aperture sight, raised.",
      "price": 90,
      "ammo": ["None"],
      "stats": {"itemWeight": 50},
      "place": [[0.9336779, -0.8000488, 8.12545], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 34, -72], "size": [22, 12, 24], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, 50, -74], "size": [20, 24, 6], "color": "#1C1D1F", "name": "Aperture"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [0, 28, -72]},
        {"name": "RearSightPoint", "pos": [0, 58, -74]}
      ],
      "attachOn": "A2UpperReceiver{AR15}/Rail_Top",
      "railMountType": "Top",
      "impossibleToCoexist": ["FoldedBUS_Rear{AR15,AK12,L96}"]
    },
    {
      "name": "FoldedBUS_Front",
      "group": "Sights",
      "platforms": ["AR15", "AK12", "L96"],
      "kinds": ["RailAttachment", "FoldedFrontSight"],
      "desc": "Folding front sight, folded down.",
      "price": 90,
      "ammo": ["None"],
      "stats": {"itemWeight": 45},
      "place": [[0, 28, 185], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 32, 185], "size": [20, 8, 22], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, 38, 192], "size": [6, 4, 20], "color": "#1C1D1F", "name": "Post"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [0, 28, 185]}
      ],
      "attachOn": "4in_QuadRailHandguard{AR15}/Rail_Top",
      "railMountType": "Top",
      "impossibleToCoexist": ["BUS_Front{AR15,AK12,L96}"]
    },
    {
      "name": "FoldedBUS_Rear",
      "group": "Sights",
      "platforms": ["AR15", "AK12", "L96"],
      "kinds": ["RailAttachment", "FoldedRearSight"],
      "desc": "Folding rear sight, folded down.",
      "price": 90,
      "ammo": ["None"],
      "stats": {"itemWeight": 50},
      "place": [[0, 28, -72], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 32, -72], "size": [22, 8, 24], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, 38, -80], "size": [20, 4, 14], "color": "#1C1D1F", "name": "Aperture"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [0, 28, -72]}
      ],
      "attachOn": "A2UpperReceiver{AR15}/Rail_Top",
      "railMountType": "Top",
      "impossibleToCoexist": ["BUS_Rear{AR15,AK12,L96}"]
    },
    {
      "name": "HighMountedRMR",
      "device": {"kind": "Optic", "isScope": false, "reticle": "Lens"},
      "group": "Sights",
      "platforms": ["AR15", "AK12", "L96"],
      "kinds": ["RailAttachment", "RearSight"],
      "subKinds": ["FrontSight"],
      "desc": "Miniature red dot on a tall riser.",
      "price": 380,
      "ammo": ["None"],
      "stats": {"itemWeight": 85, "itemAimSpeed": 15, "itemMagnification": 1},
      "place": [[0, 28, -20], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 43.0, -20], "size": [22, 30, 30], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, 67, -20], "size": [22, 18, 26], "color": "#1C1D1F", "name": "Body"},
        {"shape": "Cube", "center": [0, 70, -8], "size": [16, 12, 2], "color": "#9A2020", "name": "Lens"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [0, 28, -20]},
        {"name": "RearSightPoint", "pos": [0, 70, -32]},
        {"name": "FrontSightPoint", "pos": [0, 70, -8]}
      ],
      "attachOn": "A2UpperReceiver{AR15}/Rail_Top",
      "railMountType": "Top"
    },
    {
      "name": "LowMountedRMR",
      "device": {"kind": "Optic", "isScope": false, "reticle": "Lens"},
      "group": "Sights",
      "platforms": ["AR15", "AK12", "L96"],
      "kinds": ["RailAttachment", "RearSight"],
      "subKinds": ["FrontSight"],
      "desc": "Miniature red dot on a low mount.",
      "price": 360,
      "ammo": ["None"],
      "stats": {"itemWeight": 60, "itemAimSpeed": 15, "itemMagnification": 1},
      "place": [[0, 28, -20], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 31.0, -20], "size": [22, 6, 30], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, 43, -20], "size": [22, 18, 26], "color": "#1C1D1F", "name": "Body"},
        {"shape": "Cube", "center": [0, 46, -8], "size": [16, 12, 2], "color": "#9A2020", "name": "Lens"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [0, 28, -20]},
        {"name": "RearSightPoint", "pos": [0, 46, -32]},
        {"name": "FrontSightPoint", "pos": [0, 46, -8]}
      ],
      "attachOn": "A2UpperReceiver{AR15}/Rail_Top",
      "railMountType": "Top"
    },
    {
      "name": "LowMountedMicroDotSight",
      "device": {"kind": "Optic", "isScope": false, "reticle": "Lens"},
      "group": "Sights",
      "platforms": ["AR15", "AK12", "L96"],
      "kinds": ["RailAttachment", "RearSight"],
      "subKinds": ["FrontSight"],
      "desc": "Micro red dot tube on a low mount.",
      "price": 420,
      "ammo": ["None"],
      "stats": {"itemWeight": 120, "itemAimSpeed": 15, "itemMagnification": 1},
      "place": [[0, 28, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 38.0, 0], "size": [20, 20, 40], "color": "#1C1D1F"},
        {"shape": "Cylinder", "center": [0, 48, 0], "size": [30, 70, 30], "color": "#1C1D1F", "rot": [90, 0, 0], "name": "Tube"},
        {"shape": "Cube", "center": [0, 48, 36], "size": [24, 24, 2], "color": "#9A2020", "name": "Lens"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [0, 28, 0]},
        {"name": "RearSightPoint", "pos": [0, 48, -35]},
        {"name": "FrontSightPoint", "pos": [0, 48, 35]}
      ],
      "attachOn": "A2UpperReceiver{AR15}/Rail_Top",
      "railMountType": "Top"
    },
    {
      "name": "HighMountedMicroDotSight",
      "device": {"kind": "Optic", "isScope": false, "reticle": "Lens"},
      "group": "Sights",
      "platforms": ["AR15", "AK12", "L96"],
      "kinds": ["RailAttachment", "RearSight"],
      "subKinds": ["FrontSight"],
      "desc": "Micro red dot tube on a tall mount.",
      "price": 440,
      "ammo": ["None"],
      "stats": {"itemWeight": 140, "itemAimSpeed": 20, "itemMagnification": 1},
      "place": [[0, 28, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 48.0, 0], "size": [20, 40, 40], "color": "#1C1D1F"},
        {"shape": "Cylinder", "center": [0, 68, 0], "size": [30, 70, 30], "color": "#1C1D1F", "rot": [90, 0, 0], "name": "Tube"},
        {"shape": "Cube", "center": [0, 68, 36], "size": [24, 24, 2], "color": "#9A2020", "name": "Lens"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [0, 28, 0]},
        {"name": "RearSightPoint", "pos": [0, 68, -35]},
        {"name": "FrontSightPoint", "pos": [0, 68, 35]}
      ],
      "attachOn": "A2UpperReceiver{AR15}/Rail_Top",
      "railMountType": "Top"
    },
    {
      "name": "ACOG",
      "device": {"kind": "Optic", "rearLens": "Eyepiece"},
      "group": "Sights",
      "platforms": ["AR15", "AK12", "L96"],
      "kinds": ["RailAttachment", "RearSight"],
      "subKinds": ["FrontSight"],
      "desc": "Fixed 4× prism scope.",
      "price": 1200,
      "ammo": ["None"],
      "stats": {"itemWeight": 450, "itemAimSpeed": -5, "itemMagnification": 4},
      "place": [[0, 28, 0], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 50, 0], "size": [34, 30, 60], "color": "#1C1D1F"},
        {"shape": "Cylinder", "center": [0, 50, 50], "size": [38, 40, 38], "color": "#1C1D1F", "rot": [90, 0, 0], "name": "Objective"},
        {"shape": "Cylinder", "center": [0, 50, -42], "size": [34, 25, 34], "color": "#1C1D1F", "rot": [90, 0, 0], "name": "Eyepiece"},
        {"shape": "Cube", "center": [0, 33, 0], "size": [22, 10, 50], "color": "#1C1D1F", "name": "Base"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [0, 28, 0]},
        {"name": "RearSightPoint", "pos": [0, 50, -55]},
        {"name": "FrontSightPoint", "pos": [0, 50, 70]}
      ],
      "attachOn": "A2UpperReceiver{AR15}/Rail_Top",
      "railMountType": "Top"
    },
    {
      "name": "34-18G4_RMR",
      "device": {"kind": "Optic", "isScope": false, "reticle": "Lens"},
      "group": "Sights",
      "platforms": ["G18"],
      "kinds": ["RailAttachment", "RearSight"],
      "subKinds": ["FrontSight"],
      "desc": "Slide-mounted red dot.",
      "price": 520,
      "ammo": ["None"],
      "stats": {"itemWeight": 45, "itemAimSpeed": 0, "itemMagnification": 1},
      "place": [[0, 22, -30], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 26, -30], "size": [22, 8, 28], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, 35, -30], "size": [20, 12, 24], "color": "#1C1D1F", "name": "Body"},
        {"shape": "Cube", "center": [0, 36, -18], "size": [16, 10, 2], "color": "#9A2020", "name": "Lens"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [0, 22, -30]},
        {"name": "RearSightPoint", "pos": [0, 37, -40]},
        {"name": "FrontSightPoint", "pos": [0, 37, -18]}
      ],
      "attachOn": "18C{G18}/Rail_Optic",
      "railMountType": "Top"
    },
    {
      "name": "34-18C_RMR",
      "device": {"kind": "Optic", "isScope": false, "reticle": "Lens"},
      "group": "Sights",
      "platforms": ["G18"],
      "kinds": ["RailAttachment", "RearSight"],
      "subKinds": ["FrontSight"],
      "desc": "Slide-mounted red dot, compact.",
      "price": 480,
      "ammo": ["None"],
      "stats": {"itemWeight": 40, "itemAimSpeed": 0, "itemMagnification": 1},
      "place": [[0, 22, -30], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 26, -30], "size": [22, 8, 28], "color": "#5A5E63"},
        {"shape": "Cube", "center": [0, 35, -30], "size": [20, 12, 24], "color": "#5A5E63", "name": "Body"},
        {"shape": "Cube", "center": [0, 36, -18], "size": [16, 10, 2], "color": "#9A2020", "name": "Lens"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [0, 22, -30]},
        {"name": "RearSightPoint", "pos": [0, 37, -40]},
        {"name": "FrontSightPoint", "pos": [0, 37, -18]}
      ],
      "attachOn": "18C{G18}/Rail_Optic",
      "railMountType": "Top"
    },
    {
      "name": "MiniRedDot",
      "device": {"kind": "Optic", "isScope": false, "reticle": "Lens"},
      "group": "Sights",
      "platforms": ["G17", "G18"],
      "kinds": ["RailAttachment", "RearSight"],
      "subKinds": ["FrontSight"],
      "desc": "Small slide-mounted red dot.",
      "price": 300,
      "ammo": ["None"],
      "stats": {"itemWeight": 35, "itemAimSpeed": 5, "itemMagnification": 1},
      "place": [[0, 22, -30], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 26, -30], "size": [22, 8, 28], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [0, 35, -30], "size": [20, 12, 24], "color": "#1C1D1F", "name": "Body"},
        {"shape": "Cube", "center": [0, 36, -18], "size": [16, 10, 2], "color": "#9A2020", "name": "Lens"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [0, 22, -30]},
        {"name": "RearSightPoint", "pos": [0, 37, -40]},
        {"name": "FrontSightPoint", "pos": [0, 37, -18]}
      ],
      "attachOn": "17C{G17}/Rail_Optic",
      "railMountType": "Top"
    },
    {
      "name": "Laser",
      "group": "RailAttachments",
      "platforms": ["AR15", "AK12", "G17", "G18", "L96"],
      "kinds": ["RailAttachment"],
      "desc": "Aiming laser.",
      "price": 350,
      "ammo": ["None"],
      "stats": {"itemWeight": 90, "itemAccuracy": 2},
      "place": [[28, 0, 150], [0, 0, -90]],
      "shapes": [
        {"shape": "Cube", "center": [41, 0, 150], "size": [26, 30, 45], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [41, 0, 174], "size": [10, 10, 4], "color": "#B02A2A", "name": "Emitter"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [28, 0, 150], "rot": [0, 0, -90]}
      ],
      "attachOn": "4in_QuadRailHandguard{AR15}/Rail_Right"
    },
    {
      "name": "AngledForeGrip",
      "group": "RailAttachments",
      "platforms": ["AR15", "AK12"],
      "kinds": ["RailAttachment", "Foregrip"],
      "desc": "Angled grip for the front hand.",
      "price": 160,
      "ammo": ["None"],
      "stats": {"itemWeight": 60, "itemHandling": 0.004, "itemRecoil": -3},
      "place": [[0, -28, 160], [0, 0, 180]],
      "shapes": [
        {"shape": "Cube", "center": [0, -43, 160], "size": [24, 30, 60], "color": "#232427"},
        {"shape": "Cube", "center": [0, -52, 186], "size": [22, 30, 20], "color": "#232427", "rot": [-35, 0, 0], "name": "Face"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [0, -28, 160], "rot": [0, 0, 180]},
        {"name": "ForwardGripPosition", "pos": [0, -48, 165], "rot": [0, 0, 180]}
      ],
      "attachOn": "4in_QuadRailHandguard{AR15}/Rail_Bottom",
      "railMountType": "Under"
    },
    {
      "name": "XTM_HandStop",
      "group": "RailAttachments",
      "platforms": ["AR15", "AK12"],
      "kinds": ["RailAttachment"],
      "desc": "Hand stop for the front hand.",
      "price": 60,
      "ammo": ["None"],
      "stats": {"itemWeight": 25, "itemHandling": 0.001},
      "place": [[0, -28, 190], [0, 0, 180]],
      "shapes": [
        {"shape": "Cube", "center": [0, -35, 190], "size": [22, 14, 20], "color": "#232427"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [0, -28, 190], "rot": [0, 0, 180]}
      ],
      "attachOn": "4in_QuadRailHandguard{AR15}/Rail_Bottom",
      "railMountType": "Under"
    },
    {
      "name": "AngledMountR",
      "group": "RailAttachments",
      "platforms": ["AR15", "AK12", "L96"],
      "kinds": ["RailAttachment", "MountRail"],
      "desc": "Offset mount that carries a sight at 45 degrees.",
      "price": 120,
      "ammo": ["None"],
      "stats": {"itemWeight": 40},
      "place": [[0, 28, 40], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 34, 40], "size": [24, 12, 24], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [14, 40, 40], "size": [14, 10, 24], "color": "#1C1D1F", "rot": [0, 0, -45], "name": "Arm"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [0, 28, 40]}
      ],
      "attachOn": "A2UpperReceiver{AR15}/Rail_Top",
      "rails": [
        {"name": "Rail_Offset", "pos": [18, 45, 40], "face": "Top", "length": 22, "roll": 45}
      ]
    },
    {
      "name": "AngledMountL",
      "group": "RailAttachments",
      "platforms": ["AR15", "AK12", "L96"],
      "kinds": ["RailAttachment", "MountRail"],
      "desc": "Offset mount that carries a sight at 45 degrees.",
      "price": 120,
      "ammo": ["None"],
      "stats": {"itemWeight": 40},
      "place": [[0, 28, 40], [0, 0, 0]],
      "shapes": [
        {"shape": "Cube", "center": [0, 34, 40], "size": [24, 12, 24], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [-14, 40, 40], "size": [14, 10, 24], "color": "#1C1D1F", "rot": [0, 0, 45], "name": "Arm"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [0, 28, 40]}
      ],
      "attachOn": "A2UpperReceiver{AR15}/Rail_Top",
      "rails": [
        {"name": "Rail_Offset", "pos": [-18, 45, 40], "face": "Top", "length": 22, "roll": -45}
      ]
    },
    {
      "name": "R-tecAmmoCounter",
      "device": {"kind": "AmmoCounter", "display": "Display"},
      "group": "RailAttachments",
      "platforms": ["AR15", "AK12"],
      "kinds": ["RailAttachment"],
      "desc": "Rail-mounted display of the rounds left.",
      "price": 650,
      "ammo": ["None"],
      "stats": {"itemWeight": 70},
      "place": [[-28, 0, 120], [0, 0, 90]],
      "shapes": [
        {"shape": "Cube", "center": [-37, 0, 120], "size": [18, 24, 35], "color": "#1C1D1F"},
        {"shape": "Cube", "center": [-46.5, 0, 120], "size": [1, 16, 24], "color": "#3FAF5F", "name": "Display"}
      ],
      "points": [
        {"name": "RailMountPosition", "pos": [-28, 0, 120], "rot": [0, 0, 90]}
      ],
      "attachOn": "4in_QuadRailHandguard{AR15}/Rail_Left"
    },
    {
      "name": "NoStock",
      "group": "Common",
      "platforms": ["AR15", "AK12", "G17", "G18"],
      "kinds": ["Stock"],
      "desc": "No stock fitted.",
      "price": 0,
      "ammo": ["None"],
      "stats": {"itemWeight": 0, "itemHandling": 0.004},
      "place": [[-433.4475, 160.3885, -69.1553], [90, 0, 0]],
      "shapes": []
    }
  ]
}
""";
}
