/// <summary>What a cue is for, which sets how loud it is made (<see cref="SoundLevels"/>).</summary>
public enum eSoundKind { Interface, Step, Swing, Hit, Reward, Skill, Alert, Boss, Music }
