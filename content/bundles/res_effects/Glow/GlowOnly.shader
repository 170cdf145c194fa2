// Stands in for every shader while the glow camera draws. A pass serves the shaders whose "RenderType" is its name.
@property _Emission 0 0 0 0
@common
uniform vec4 _Emission;

@pass Opaque
@fragment
void main() { fragColor = vec4(_Emission.rgb, 1.0); }

@pass Transparent
@blend One One
@depth LessOrEqual keep
@fragment
void main() { fragColor = vec4(_Emission.rgb, 0.0); }
