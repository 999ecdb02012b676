/// <summary>The body plans of the enemies' looks.</summary>
public enum eEnemyShape { Slime, Bat, Cap, Boar, Plant, Beetle, Wisp, Golem, Goblin, Bones, Imp, Gargoyle, Rival }
