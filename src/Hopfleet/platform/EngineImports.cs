// The game reaches the engine through these namespaces only; keeping them in one place shows
// (and limits) what the game depends on.
global using Hopfleet.Engine;
global using Hopfleet.Engine.Animation;
global using Hopfleet.Engine.Audio;
global using Hopfleet.Engine.Input;
global using Hopfleet.Engine.Maths;
global using Hopfleet.Engine.Objects;
global using Hopfleet.Engine.Particles;
global using Hopfleet.Engine.Physics;
global using Hopfleet.Engine.Rendering;
global using Hopfleet.Engine.Resources;
global using Hopfleet.Engine.Routines;
global using Hopfleet.Engine.UI;
