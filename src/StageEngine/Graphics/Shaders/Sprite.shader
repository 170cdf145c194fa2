// Unlit and see-through, in the scene.
@queue 3000
@tag RenderType Transparent
@property _MainTex white
@property _Color 1 1 1 1
@blend alpha
@cull off
@depth LessOrEqual keep

@pass Main
@fragment
uniform sampler2D _MainTex;
uniform vec4 _Color;

void main() { fragColor = texture(_MainTex, vUv0.xy) * vColor * _Color; }
