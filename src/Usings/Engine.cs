// The namespaces of the Engine layer, for every project that builds on it (namespaces follow folders; see docs/layout.md).
global using ThirdWheel.Engine.Animation;
global using ThirdWheel.Engine.Input;
global using ThirdWheel.Engine.Logging;
global using ThirdWheel.Engine.Maths;
global using ThirdWheel.Engine.Painting;
global using ThirdWheel.Engine.Paths;
global using ThirdWheel.Engine.Physics;
global using ThirdWheel.Engine.Rendering;
global using ThirdWheel.Engine.Scenes;
global using ThirdWheel.Engine.Services;
global using ThirdWheel.Engine.Storage;
global using ThirdWheel.Engine.Timing;
global using ThirdWheel.Engine.Tweening;
global using ThirdWheel.Engine.UI;
