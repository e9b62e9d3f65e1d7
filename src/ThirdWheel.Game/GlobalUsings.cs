global using System.Numerics;
global using ThirdWheel.Engine;
global using ThirdWheel.Engine.Tweening;
global using ThirdWheel.Engine.Services;
