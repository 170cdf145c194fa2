// Lays the finished glow over the picture.
@property _Strength 1
@cull off
@depth off
@common
uniform sampler2D _MainTex;
uniform float _Strength;
vec4 glow() { return vec4(texture(_MainTex, vUv0.xy).rgb * _Strength, 0.0); }

@pass Additive
@blend One One
@fragment
void main() { fragColor = glow(); }

@pass Screen
@blend One OneMinusSourceColor
@fragment
void main() { fragColor = min(glow(), 1.0); }
